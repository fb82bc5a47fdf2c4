using DizezUdoraz;
using DizezUdoraz.Storages;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using R3;

namespace Frostclash.Screens.RankDisplay;

/// <summary>
/// The experience bar with the rank icon, the experience gained within the current rank and the size of
/// the rank step. After a round it fills smoothly up to the new total, moving through rank steps as it goes,
/// each step in <see cref="SecondsPerStep"/> whatever its size. Hidden during play.
/// </summary>
public sealed class RankGauge : SceneSingleton<RankGauge>
{
    public const float SecondsPerStep = 2.5f;

    // Each fill counts itself in; an older one still running gives way to the newest.
    private int fills;

    public Image? rankIcon { get; set; }
    public Image? gauge { get; set; }
    public Label? nowExpText { get; set; }
    public Label? requreExpText { get; set; }

    /// <summary>The rank shown.</summary>
    public int rank { get; private set; }

    /// <summary>The total experience shown.</summary>
    public float currentExp { get; private set; }

    /// <summary>Where rank <paramref name="rank"/> begins (s) and where it ends (t), in total experience.</summary>
    public static (int Start, int End) StepOf(int rank)
    {
        var totals = ScoreManager.totalRequireExp;
        rank = Math.Clamp(rank, 0, totals.Count - 1);
        return (rank == 0 ? 0 : totals[rank - 1], totals[rank]);
    }

    /// <summary>Shows the score keeper's rank with the total experience shown now.</summary>
    public void Init()
    {
        rank = ScoreManager.Instance.Rank;
        Show();
    }

    /// <summary>Fills the gauge up to the total <paramref name="nextExp"/>, a frame at a time; a waiting routine of the gauge.</summary>
    public IEnumerable<Wait> UpdateGauge(int nextExp)
    {
        int fill = ++fills;
        var (start, end) = StepOf(rank);
        while (fill == fills)
        {
            if (currentExp >= nextExp)
            {
                currentExp = nextExp;
                yield break;
            }

            // Never past the target: a large step's frame could otherwise cross a rank the total never reaches.
            currentExp = MathF.Min(currentExp + Scene.Clock.DeltaTime * (end - start) / SecondsPerStep, nextExp);
            if (currentExp >= end && rank < ScoreManager.totalRequireExp.Count - 1)
            {
                rank++;
                (start, end) = StepOf(rank);
            }

            Show();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>For a designer to bind to a control.</summary>
    public void OnUpdateView(int next) => StartRoutine(UpdateGauge(next));

    protected override void OnFirstRun()
    {
        // The preference store lasts only until the main scene starts.
        EncryptedPrefs.DeleteAll();
        currentExp = ScoreManager.Instance.Exp;
        Init();
        StateManager.CountDown.OnStart.Subscribe(_ => SceneObject.SetActive(false)).AddTo(this);
        StateManager.Result.OnStart.Subscribe(_ => SceneObject.SetActive(true)).AddTo(this);
    }

    private void Show()
    {
        var (start, end) = StepOf(rank);
        nowExpText?.SetFormatted("{0}", (int)currentExp - start);
        requreExpText?.SetFormatted("{0}", end - start);
        if (gauge is not null)
        {
            gauge.FillAmount = (currentExp - start) / (end - start);
        }

        if (rankIcon is not null)
        {
            rankIcon.Sprite = RankIcons.Instance.GetImageFromIdx(rank);
        }
    }
}
