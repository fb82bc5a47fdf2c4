using System.Globalization;
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.RankDisplay;
using Frostclash.Screens.Style;
using Frostclash.Services;
using R3;

namespace Frostclash.Screens.Result;

/// <summary>
/// The result of a round: the player's placing in large type, the leaderboard of everyone with their rank
/// icons and the experience each earned (or, when the player was knocked out, the kill camera's view of the
/// fight going on), the player's knock-outs and who knocked the player out, stars flying from the player's
/// experience into the rank gauge, and buttons for the reward wheel, for double experience (each for a
/// rewarded video) and to go on. The leaderboard fills during the round, from the bottom row up, as each
/// character drops out; the winner takes the top row.
/// </summary>
public sealed class ResultUI : Component
{
    public const int MaxExtraStars = 30;
    public const double StarDelaySeconds = 0.6;
    public const double WheelButtonSeconds = 1.7;
    public const double ContinueButtonSeconds = 0.6;
    public const float ButtonPopSeconds = 0.4f;

    /// <summary>Degrees a second the wheel button's icon turns.</summary>
    public const float IconTurnSpeed = 180f;

    private readonly List<Order> rows = [];

    // Set by ResultScreens.
    public BallHolderController? player { get; set; }
    public SceneObject? UIforTop { get; set; }
    public SceneObject? UIforUnder2 { get; set; }
    public UiElement? orderListBase { get; set; }
    public ObjectTemplate? orderItemPrefab { get; set; }
    public Image? OrderHeaderBase { get; set; }
    public Label? OrderHeaderText { get; set; }
    public Label? ExpText { get; set; }
    public Label? KillCount { get; set; }
    public Label? PlayerKillerName { get; set; }
    public Sprite? HeaderImageTop3 { get; set; }
    public Sprite? HeaderImageUnder4 { get; set; }
    public ObjectTemplate? ExpStarPrefab { get; set; }
    public Button? RewardRouletteButton { get; set; }
    public Button? DoubleExpButton { get; set; }
    public Button? ContinueButton { get; set; }
    public Transform? RouletteButotnIcon { get; set; }

    /// <summary>Where the flying stars go: under the round's line and the placing, so those stay readable; the screen itself without one.</summary>
    public UiElement? starLayer { get; set; }

    /// <summary>Colours of placings 1, 2 and 3, and of the header for placing 4 and below.</summary>
    public Color[] orderColor { get; set; } = [Color.White, Color.White, Color.White, Color.White];

    /// <summary>Distance from one row's top to the next, in canvas units.</summary>
    public float RowPitch { get; set; } = 100f;

    /// <summary>The leaderboard's rows, top first, made once.</summary>
    public IReadOnlyList<Order> orders => rows;

    /// <summary>The player's row in this round, once the player has been placed.</summary>
    public Order? playersElement { get; private set; }

    /// <summary>Rows not yet filled: the next character out takes row <c>confirmedTopOrder − 1</c>.</summary>
    public int confirmedTopOrder { get; private set; }

    /// <summary>Double experience was asked for in this result.</summary>
    public bool watchReward { get; private set; }

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>The round ends on the kill camera: the setting allows it and the player did not finish first.</summary>
    public bool isKillCamMode => SettingManager.Instance.EnableKillCameraResult && ScoreManager.Instance.playerOrder > 1;

    private static int PlayerNum => GameRuleController.Instance.PlayerNum;

    public static string NumToOrderText(int order) => order switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => string.Format(CultureInfo.CurrentCulture, "{0}th", order),
    };

    /// <summary>Writes a character who is out (or the winner) into the lowest free row.</summary>
    public void SetComfirmedOrderData(BallHolderController holder)
    {
        confirmedTopOrder--;
        if (confirmedTopOrder < 0 || confirmedTopOrder >= orders.Count)
        {
            return;
        }

        var row = orders[confirmedTopOrder];
        row.SetName(holder.PlayerName ?? "");
        row.SetIcon(holder.Rank);
        row.SetExp(ScoreManager.CalcExp(holder.killCount, confirmedTopOrder + 1));
        if (string.Equals(holder.PlayerName, player?.PlayerName, StringComparison.Ordinal))
        {
            playersElement = row;
            row.SetIsPlayer();
        }
    }

    public void SetHeaderImage()
    {
        int order = ScoreManager.Instance.playerOrder;
        OrderHeaderText?.Text = NumToOrderText(order);
        if (OrderHeaderBase is not null)
        {
            OrderHeaderBase.Color = orderColor[Math.Clamp(order - 1, 0, 3)];
            OrderHeaderBase.Sprite = order < 4 ? HeaderImageTop3 : HeaderImageUnder4;
        }
    }

    public void OnReceiveRewardVideo(TypeVideoAd type)
    {
        if (type == TypeVideoAd.X2Coin)
        {
            ScoreManager.Instance.AddExp(ScoreManager.Instance.currentExp);
        }
        else if (type == TypeVideoAd.GetLifeMenu)
        {
            StateManager.Instance.ShiftTo(StateManager.RouletteUI);
        }
    }

    public void OnClickContinueButton()
    {
        // A player who asked for double experience has just watched a video: no advert on the way out.
        if (!watchReward)
        {
            UiSounds.Click();
            ShowAd_Mediation.instance?.ShowInterstitial();
        }

        backToTitle();
    }

    /// <summary>Shows the round's experience doubled; with a video to watch, the same again is credited at once.</summary>
    public void OnClickDoubleExpButton()
    {
        // Once a result: the label says double, never more.
        if (watchReward)
        {
            return;
        }

        watchReward = true;
        var score = ScoreManager.Instance;
        ExpText?.SetFormatted("+{0}exp", 2 * score.currentExp);
        UiSounds.Click();
        DoubleExpButton?.SceneObject.SetActive(false);
        if (ShowAd_Mediation.instance is { } ads && ads.CheckShowVideoAd())
        {
            ads.ShowRewardedAd(TypeVideoAd.Spinner);
            score.AddExp(score.currentExp);
        }
    }

    public void backToTitle() => StateManager.Instance.ShiftTo(StateManager.Back);

    public IEnumerable<Wait> ShowButtonAnimation()
    {
        yield return Wait.ForRealSeconds(WheelButtonSeconds);
        if (RewardRouletteButton is { } wheel)
        {
            wheel.SceneObject.SetActive(true);
            Pop(wheel.Transform, Ease.OutBack);
        }

        yield return Wait.ForRealSeconds(ContinueButtonSeconds);
        // A round decided meanwhile stops every tween: whatever was stopped halfway is set where it was going.
        RewardRouletteButton?.Transform.LocalScale = Vector3.One;
        if (ContinueButton is { } next)
        {
            var pop = Pop(next.Transform, Easing.Default);
            next.SceneObject.SetActive(true);
            yield return Wait.For(pop);
            next.Transform.LocalScale = Vector3.One;
        }
    }

    public IEnumerable<Wait> CollectingStarsAnimation()
    {
        yield return Wait.ForRealSeconds(StarDelaySeconds);
        if (ExpStarPrefab is null)
        {
            yield break;
        }

        var gauge = RankGauge.Instance;
        var from = isKillCamMode || playersElement is null ? ExpText?.Element.ScreenPosition : playersElement.StarPos;
        var layer = starLayer ?? Element;
        var start = UiFrames.PointIn(layer, from ?? layer.ScreenPosition);
        var goal = UiFrames.PointIn(layer, (gauge.rankIcon?.Element ?? UiElement.Of(gauge.SceneObject)).ScreenPosition);
        var first = NewStar();
        first.OnComplete += () => gauge.StartRoutine(gauge.UpdateGauge(ScoreManager.Instance.Exp));
        first.PlayLocal(start, goal);
        int extra = Math.Clamp(ScoreManager.Instance.currentExp - 1, 0, MaxExtraStars);
        foreach (var wait in AddExternalStar(extra, start, goal))
        {
            yield return wait;
        }
    }

    /// <summary>Sends <paramref name="count"/> more stars from <paramref name="start"/> to <paramref name="goal"/>, one a frame.</summary>
    public IEnumerable<Wait> AddExternalStar(int count, Vector2 start, Vector2 goal)
    {
        for (int i = 0; i < count; i++)
        {
            NewStar().PlayLocal(start, goal);
            yield return Wait.NextFrame;
        }
    }

    protected override void OnFirstRun()
    {
        this.RegisterListener(EventID.OnReceiveRewardVideo, (_, param) =>
        {
            if (param is TypeVideoAd type)
            {
                OnReceiveRewardVideo(type);
            }
        });
        SceneObject.SetActive(false);
        confirmedTopOrder = PlayerNum;
        HideButtons();

        StateManager.Result.OnStart.DelayFrame(1).Subscribe(_ => Show()).AddTo(this);
        StateManager.Result.OnEnd.Subscribe(_ => ResetView()).AddTo(this);
        ScoreManager.Instance.OnAddPlayerName += SetComfirmedOrderData;
        StateManager.Result.OnUpdate.Subscribe(_ => TurnWheelIcon()).AddTo(this);

        if (orderItemPrefab is not null && orderListBase is not null)
        {
            for (int i = 0; i < PlayerNum; i++)
            {
                var row = Scene.Instantiate(orderItemPrefab, orderListBase.Transform).GetComponent<Order>()!;
                row.Element.AnchoredPosition = new Vector2(0f, -i * RowPitch);
                rows.Add(row);
                row.SetOrder(i + 1, orderColor[Math.Min(i, 3)]);
            }
        }

        RewardRouletteButton?.OnClick.Subscribe(_ =>
        {
            UiSounds.Click();
            if (ShowAd_Mediation.instance is { } ads && ads.CheckShowVideoAd())
            {
                ads.ShowRewardedAd(TypeVideoAd.GetLifeMenu);
            }
        }).AddTo(this);

        foreach (var row in orders)
        {
            row.Reset();
        }
    }

    private void Show()
    {
        bool killCam = isKillCamMode;
        UIforUnder2?.SetActive(killCam);
        UIforTop?.SetActive(!killCam);
        SetHeaderImage();
        SceneObject.SetActive(true);
        StartRoutine(ShowButtonAnimation());
        StartRoutine(CollectingStarsAnimation());

        var score = ScoreManager.Instance;
        ExpText?.SetFormatted("+{0}", score.currentExp);
        KillCount?.SetFormatted("kill : {0}", score.KillPerOneGame);
        // Knockers of earlier rounds are gone by now; only one of this round counts.
        var knocker = player?.lastBlowPlayer;
        PlayerKillerName?.Text = knocker.IsAlive() ? string.Format(CultureInfo.CurrentCulture, "killed by {0}", knocker.PlayerName) : "";
    }

    private void ResetView()
    {
        watchReward = false;
        SceneObject.SetActive(false);
        HideButtons();
        DoubleExpButton?.SceneObject.SetActive(true);
        confirmedTopOrder = PlayerNum;
        playersElement = null;
        foreach (var row in orders)
        {
            row.Reset();
        }
    }

    private void HideButtons()
    {
        RewardRouletteButton?.SceneObject.SetActive(false);
        ContinueButton?.SceneObject.SetActive(false);
    }

    private void TurnWheelIcon()
    {
        if (RouletteButotnIcon is { } icon)
        {
            float radians = Scene.Clock.DeltaTime * IconTurnSpeed * MathF.PI / 180f;
            icon.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        }
    }

    private Tween Pop(Transform target, Ease ease)
    {
        target.LocalScale = Vector3.Zero;
        return Scene.Tweens.To(() => target.LocalScale, s => target.LocalScale = s, Vector3.One, ButtonPopSeconds).SetEase(ease).SetRealTime();
    }

    private StarAnimation NewStar()
    {
        var star = Scene.Instantiate(ExpStarPrefab!, (starLayer ?? Element).Transform).GetComponent<StarAnimation>()!;
        star.SceneObject.SetActive(true);
        return star;
    }
}
