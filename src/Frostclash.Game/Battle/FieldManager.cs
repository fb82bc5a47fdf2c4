using DizezUdoraz;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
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

    /// <summary>Rounds played so far, which decides the next round's layout.</summary>
    public Func<int> PlayCount { get; set; } = () => 0;

    /// <summary>Whether a round is being played; the field breaks only then (a won round stops it).</summary>
    public bool IsRoundInPlay => RoundInPlay();

    public Func<bool> RoundInPlay { get; set; } = () => true;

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

        currentField = stages[StageIndex(PlayCount(), stages.Length)];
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
