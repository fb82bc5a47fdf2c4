using System.Numerics;
using DizezUdoraz;
using Frostclash.Battle;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using R3;

namespace Frostclash.Screens.InGame;

/// <summary>
/// The display over the countdown and the round: the kill counter, a "+n" that pops up at each knock-out,
/// a name label over every character and a marker on the screen's edge for every opponent off it. The
/// labels and markers are made once, for as many characters as a round has, and bound to each round's
/// characters a frame into its countdown. The component stays on its own object; <see cref="panel"/> is
/// what shows and hides.
/// </summary>
public sealed class InGameUI : SceneSingleton<InGameUI>
{
    public const string KillFormat = "Kill:{0}";
    public const string KnockOutFormat = "+{0}";

    /// <summary>Canvas units the knock-out pop-up rises.</summary>
    public const float PopUpRise = 30f;

    public const float PopUpRiseSeconds = 0.2f;
    public const double PopUpShowSeconds = 1;

    public SceneObject? panel { get; set; }
    public ObjectTemplate? nameAnchorPrefab { get; set; }
    public ObjectTemplate? directionGuidePrefab { get; set; }
    public BallHolderController? player { get; set; }
    public Camera? Camera { get; set; }
    public Label? scaleUpText { get; set; }
    public Label? killCountText { get; set; }

    /// <summary>Entry 0 follows the player, entries 1 on the opponents in the round rules' order.</summary>
    public List<NameAnchor> enemyNameList { get; } = [];

    /// <summary>One marker an opponent, in the round rules' order.</summary>
    public List<DirectionGuide> dirGuideList { get; } = [];

    /// <summary>The knock-out pop-up's resting place, its anchored position in canvas units.</summary>
    public Vector2 scaleupTextDefPos { get; private set; }

    /// <summary>Binds the labels and markers to the round's characters.</summary>
    public void BindCharacters()
    {
        var rules = GameRuleController.Instance;
        if (enemyNameList.Count > 0 && player is not null)
        {
            enemyNameList[0].Camera = Camera;
            enemyNameList[0].SetPlayer(player);
        }

        var enemies = rules.ActiveEnemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (i + 1 < enemyNameList.Count)
            {
                enemyNameList[i + 1].SetPlayer(enemies[i]);
            }

            if (i < dirGuideList.Count)
            {
                dirGuideList[i].Init(enemies[i], RandomColor(Scene.Random));
            }
        }
    }

    protected override void OnFirstRun()
    {
        panel?.SetActive(false);
        if (scaleUpText is not null)
        {
            scaleupTextDefPos = scaleUpText.Element.AnchoredPosition;
            scaleUpText.SceneObject.SetActive(false);
        }

        StateManager.Title.OnStart.Subscribe(_ => Show(false)).AddTo(this);
        StateManager.CountDown.OnStart.Subscribe(_ => Show(true)).AddTo(this);
        StateManager.CountDown.OnStart.DelayFrame(1).Subscribe(_ => BindCharacters()).AddTo(this);
        Observable.Merge(StateManager.CountDown.OnFixedUpdate, StateManager.Game.OnFixedUpdate)
            .Subscribe(_ => UpdateMarkers()).AddTo(this);
        StateManager.LosePlayer.OnStart.Subscribe(_ => Show(false)).AddTo(this);
        StateManager.Success.OnStart.Subscribe(_ => Show(false)).AddTo(this);

        MakeLabelsAndMarkers(GameRuleController.Instance.PlayerNum);
        if (player is not null)
        {
            player.OnKillPlayer += ShowKnockOut;
        }

        ScoreManager.Instance.RPkillPerOneGame.Subscribe(kills => killCountText?.SetFormatted(KillFormat, kills)).AddTo(this);
    }

    protected override void OnDestroy()
    {
        if (player.IsAlive())
        {
            player.OnKillPlayer -= ShowKnockOut;
        }
    }

    private void MakeLabelsAndMarkers(int playerNum)
    {
        if (panel is null)
        {
            return;
        }

        if (nameAnchorPrefab is not null)
        {
            for (int i = 0; i < playerNum; i++)
            {
                var label = Scene.Instantiate(nameAnchorPrefab, panel.Transform).GetComponent<NameAnchor>() ??
                            throw new InvalidOperationException($"{nameAnchorPrefab.Name} needs a {nameof(NameAnchor)}");
                label.Camera = Camera;
                label.IsPlayers = i == 0;
                enemyNameList.Add(label);
            }
        }

        if (directionGuidePrefab is not null)
        {
            for (int i = 0; i < playerNum - 1; i++)
            {
                var guide = Scene.Instantiate(directionGuidePrefab, panel.Transform).GetComponent<DirectionGuide>() ??
                            throw new InvalidOperationException($"{directionGuidePrefab.Name} needs a {nameof(DirectionGuide)}");
                guide.camera = Camera;
                dirGuideList.Add(guide);
            }
        }
    }

    private void Show(bool shown) => panel?.SetActive(shown);

    private void UpdateMarkers()
    {
        for (int i = 0; i < dirGuideList.Count; i++)
        {
            dirGuideList[i].UpdatePosition();
        }

        DirectionGuide.KeepNamesApart(dirGuideList);
    }

    /// <summary>
    /// A new rise at every knock-out, without stopping the ones before: an earlier pop-up's hide can take
    /// down a later one early.
    /// </summary>
    private void ShowKnockOut(int count)
    {
        if (scaleUpText is not { } popUp)
        {
            return;
        }

        ResetPopUp();
        popUp.SceneObject.SetActive(true);
        popUp.SetFormatted(KnockOutFormat, count + 1);
        var element = popUp.Element;
        Scene.Tweens.To(() => element.AnchoredPosition.Y, y => element.AnchoredPosition = element.AnchoredPosition with { Y = y },
                scaleupTextDefPos.Y + PopUpRise, PopUpRiseSeconds)
            // On real time, as the screens' motions are: the round's end stops the game's tweens, and the
            // last knock-out's pop-up would be left standing.
            .SetEase(Ease.OutExpo).SetRealTime().SetLink(popUp.SceneObject)
            .OnComplete(() => StartRoutine(HidePopUpLater()));
    }

    private IEnumerable<Wait> HidePopUpLater()
    {
        yield return Wait.ForRealSeconds(PopUpShowSeconds);
        ResetPopUp();
    }

    private void ResetPopUp()
    {
        if (scaleUpText is { } popUp)
        {
            popUp.Element.AnchoredPosition = scaleupTextDefPos;
            popUp.SceneObject.SetActive(false);
        }
    }

    /// <summary>Hue, saturation and value each drawn uniformly, fully opaque.</summary>
    private static Color RandomColor(GameRandom random)
    {
        float h = random.Value, s = random.Value, v = random.Value;
        float sector = h * 6f;
        int i = (int)MathF.Floor(sector) % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
