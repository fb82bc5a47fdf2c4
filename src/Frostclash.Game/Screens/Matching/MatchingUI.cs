using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.Matching;

/// <summary>
/// The matchmaking show between the title and the round: the player's slot opens, then each opponent's
/// after a short random wait, each with its figure, its rank and a line saying it joined; a moment after
/// the last one the countdown begins. With the panel switched off the countdown begins at once.
/// </summary>
public sealed class MatchingUI : Component
{
    public const string JoinedFormat = "{0} joined";

    /// <summary>Seconds from the last slot's opening to the countdown.</summary>
    public const float LastJoinHoldSeconds = 1.3f;

    private const float OpenSeconds = 0.2f;

    public BallHolderController? Player { get; set; }

    /// <summary>Parent of the slots, which it lays out in rows.</summary>
    public Transform? matchingPlayersBase { get; set; }

    /// <summary>One slot: an element with a <see cref="MatchingSlot"/>.</summary>
    public ObjectTemplate? matchingPlayerObj { get; set; }

    /// <summary>Parent of the joined lines, which it stacks from the top down.</summary>
    public Transform? joinedPlayerNameBase { get; set; }

    /// <summary>One joined line: an element with a <see cref="Label"/>.</summary>
    public ObjectTemplate? joinedPlayerNameText { get; set; }

    /// <summary>The one model view over the slots that shows their figures (see <see cref="MatchingSlot.Figures"/>).</summary>
    public ModelView? figuresView { get; set; }

    /// <summary>Slots a row, and the distance between slot middles across and down, in canvas units.</summary>
    public int slotsPerRow { get; set; } = 4;

    public Vector2 slotSpacing { get; set; } = new(250f, 330f);

    /// <summary>Canvas units from one row of joined lines to the next.</summary>
    public float lineSpacing { get; set; } = 56f;

    /// <summary>Joined lines side by side in a row, <see cref="lineColumnSpacing"/> apart, the rows going down.</summary>
    public int linesPerRow { get; set; } = 1;

    public float lineColumnSpacing { get; set; }

    public List<Transform> matchingPlayerUIs { get; } = [];
    public List<Label> joinedPlayerNames { get; } = [];
    public int joinedIndex { get; private set; }

    private static bool PanelEnabled => SettingManager.Instance.EnableMatchingUI;

    /// <summary>Makes <paramref name="enemyNum"/> slots and as many lines, hidden; every match reuses them.</summary>
    public void InitUI(int enemyNum)
    {
        if (matchingPlayerObj is null || joinedPlayerNameText is null || matchingPlayersBase is null || joinedPlayerNameBase is null)
        {
            return;
        }

        for (int i = 0; i < enemyNum; i++)
        {
            var slot = Scene.Instantiate(matchingPlayerObj, matchingPlayersBase);
            slot.SetActive(false);
            UiElement.Of(slot).AnchoredPosition = SlotPosition(i, enemyNum);
            if (slot.GetComponent<MatchingSlot>() is { } place)
            {
                place.Figures = figuresView;
            }

            matchingPlayerUIs.Add(slot.Transform);

            var line = Scene.Instantiate(joinedPlayerNameText, joinedPlayerNameBase);
            line.SetActive(false);
            UiElement.Of(line).AnchoredPosition = LinePosition(i);
            joinedPlayerNames.Add(line.GetComponent<Label>() ??
                                  throw new InvalidOperationException($"{joinedPlayerNameText.Name} needs a {nameof(Label)}"));
        }
    }

    /// <summary>Puts <paramref name="enemy"/> into the next slot, collapsed until it opens.</summary>
    public void AddEnemy(BallHolderController enemy, bool isPlayer)
    {
        if (joinedIndex >= matchingPlayerUIs.Count)
        {
            return;
        }

        var slot = matchingPlayerUIs[joinedIndex];
        slot.SceneObject.GetComponent<MatchingSlot>()?.Show(enemy, isPlayer);
        slot.LocalScale = new Vector3(1f, 0.001f, 0.001f);
        var line = joinedPlayerNames[joinedIndex];
        line.SetFormatted(JoinedFormat, enemy.PlayerName ?? "");
        line.SceneObject.SetActive(false);
        joinedIndex++;
    }

    /// <summary>Opens the player's slot at the end of this frame, then the others one by one, then starts the countdown.</summary>
    public IEnumerable<Wait> StartMatchingAnimation()
    {
        yield return Wait.EndOfFrame;
        if (joinedIndex == 0)
        {
            yield break;
        }

        OpenSlot(0, startHeight: 0f);
        // Only the slots filled this match: any beyond them stay shut.
        for (int i = 1; i < joinedIndex; i++)
        {
            float r = Scene.Random.Value;
            yield return Wait.ForSeconds(r * r * 1.4f + 0.01f);
            OpenSlot(i, startHeight: 0.001f);
        }

        yield return Wait.ForSeconds(LastJoinHoldSeconds);
        StateManager.Instance.ShiftTo(StateManager.CountDown);
    }

    protected override void OnFirstRun()
    {
        SceneObject.SetActive(false);
        InitUI(GameRuleController.Instance.PlayerNum);
        StateManager.Matching.OnStart.Subscribe(_ => ShowPanel()).AddTo(this);
        StateManager.Matching.OnStart.DelayFrame(2).Subscribe(_ => Fill()).AddTo(this);
        StateManager.Matching.OnEnd.Subscribe(_ => HidePanel()).AddTo(this);
    }

    private void ShowPanel()
    {
        if (!PanelEnabled)
        {
            StateManager.Instance.ShiftTo(StateManager.CountDown);
            return;
        }

        joinedIndex = 0;
        // Last match's slots stay shut until they are filled again.
        foreach (var slot in matchingPlayerUIs)
        {
            slot.SceneObject.SetActive(false);
        }

        foreach (var line in joinedPlayerNames)
        {
            line.SceneObject.SetActive(false);
        }

        if (SceneObject.GetComponent<UiMotion>() is { } motion)
        {
            motion.Show();
        }
        else
        {
            SceneObject.SetActive(true);
        }
    }

    private void Fill()
    {
        // The match may have moved on already (a debug key, a simulated round): the panel is leaving then.
        if (!PanelEnabled || !StateManager.Instance.NowStateIs(StateManager.Matching))
        {
            return;
        }

        if (Player is not null)
        {
            AddEnemy(Player, isPlayer: true);
        }

        foreach (var enemy in GameRuleController.Instance.ActiveEnemies)
        {
            AddEnemy(enemy, isPlayer: false);
        }

        StartRoutine(StartMatchingAnimation());
    }

    /// <summary>Fades out as the countdown begins; the figures stay on show until it has gone.</summary>
    private void HidePanel()
    {
        if (SceneObject.GetComponent<UiMotion>() is { } motion)
        {
            motion.Hide();
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    private void OpenSlot(int index, float startHeight)
    {
        var slot = matchingPlayerUIs[index];
        slot.LocalScale = new Vector3(1f, startHeight, 0.4f);
        Scene.Tweens.To(() => slot.LocalScale.Y, y => slot.LocalScale = slot.LocalScale with { Y = y }, 1f, OpenSeconds)
            .SetEase(Ease.OutBack).SetRealTime().SetLink(slot.SceneObject);
        slot.SceneObject.SetActive(true);
        joinedPlayerNames[index].SceneObject.SetActive(true);
    }

    /// <summary>Joined line <paramref name="index"/>: across a row, then down to the next.</summary>
    private Vector2 LinePosition(int index)
    {
        int perRow = Math.Max(1, linesPerRow);
        return new Vector2((index % perRow - (perRow - 1) * 0.5f) * lineColumnSpacing, -(index / perRow) * lineSpacing);
    }

    /// <summary>Slot <paramref name="index"/> of <paramref name="count"/>: rows from the top, each row centred.</summary>
    private Vector2 SlotPosition(int index, int count)
    {
        int perRow = Math.Max(1, slotsPerRow);
        int rows = (count + perRow - 1) / perRow;
        int row = index / perRow;
        int inRow = Math.Min(perRow, count - row * perRow);
        float x = (index % perRow - (inRow - 1) * 0.5f) * slotSpacing.X;
        float y = ((rows - 1) * 0.5f - row) * slotSpacing.Y;
        return new Vector2(x, y);
    }
}
