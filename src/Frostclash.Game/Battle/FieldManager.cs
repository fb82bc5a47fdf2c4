using DizezUdoraz;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Services;
using R3;

namespace Frostclash.Battle;

/// <summary>
/// Picks the arena layout of each round, in turn by the number of rounds played, and wears it away while
/// the round goes on: shrinking it, or breaking it part by part when the settings switch field breaking on.
/// </summary>
public sealed class FieldManager : SceneSingleton<FieldManager>
{
    /// <summary>The arena layouts, in the order the rounds take them.</summary>
    public Field[] stages { get; set; } = [];

    /// <summary>The field of the current round; none before the first.</summary>
    public Field? currentField { get; private set; }

    /// <summary>Seconds over which a field is worn away.</summary>
    public float timeOfOnePlay { get; set; } = 60f;

    public float TimeofOnePlay => timeOfOnePlay;

    /// <summary>
    /// The advert wrapper's round flag: the field breaks only while a round is being played, not once it is
    /// won. A scene without the wrapper counts as always in play, as the flag starts.
    /// </summary>
    public static bool IsRoundInPlay => ShowAd_Mediation.instance?.isPlaying ?? true;

    /// <summary>Which of <paramref name="stageCount"/> layouts the round after <paramref name="playCount"/> rounds takes.</summary>
    public static int StageIndex(int playCount, int stageCount) => playCount % stageCount;

    protected override void OnFirstRun()
    {
        foreach (var field in stages)
        {
            field.Init();
            field.SceneObject.SetActive(false);
        }

        StateManager.Matching.OnStart.Subscribe(_ => ChooseField()).AddTo(this);
        Observable.Merge(StateManager.Game.OnUpdate, StateManager.Result.OnUpdate, StateManager.LosePlayer.OnUpdate)
            .Subscribe(_ => WearAway()).AddTo(this);
    }

    private void ChooseField()
    {
        currentField?.SceneObject.SetActive(false);
        if (stages.Length == 0)
        {
            return;
        }

        currentField = stages[StageIndex(ScoreManager.Instance.PlayCount, stages.Length)];
        currentField.SceneObject.SetActive(true);
        currentField.Reset();
    }

    private void WearAway()
    {
        if (currentField is null)
        {
            return;
        }

        if (SettingManager.Instance.EnableBreakField)
        {
            currentField.UpdateStatusForBreak();
        }
        else
        {
            currentField.UpdateStatus();
        }
    }
}
