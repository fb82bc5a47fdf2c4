using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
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

namespace Frostclash.Screens.Roulette;

/// <summary>
/// The reward wheel after a round: a circle cut into one slice a reward, each as large as its chance. The
/// outcome is drawn first, by those chances; then the wheel spins for 8.4 s so that it stops, under the
/// pointer at twelve o'clock, well inside the drawn slice. The reward is then applied and announced. The
/// first spin of a visit is free; each further one costs a rewarded video, whose reward on the event bus
/// starts the spin. Everything moves on real time, like the other screens.
/// </summary>
public sealed partial class RouletteUI : Component
{
    /// <summary>Degrees a second the light behind the announcement turns.</summary>
    public const float LightTurnSpeed = 100f;

    public const double StartButtonSeconds = 0.4;
    public const float StartButtonDrop = 80f;
    public const float StartButtonRiseSeconds = 0.8f;

    /// <summary>Whole turns of a spin, both ends included.</summary>
    public const int MinTurns = 12;
    public const int MaxTurns = 17;

    /// <summary>The spin speeds up to this share of its final angle, then slows down to the end.</summary>
    public const float RiseShare = 0.4f;
    public const float RiseSeconds = 1.4f;
    public const float SettleSeconds = 7f;
    public const float SpinSeconds = RiseSeconds + SettleSeconds;

    /// <summary>The share of a slice at either side that a spin never stops in.</summary>
    public const float SliceMargin = 0.1f;

    public const float AnnouncePopSeconds = 0.7f;
    public const float AnnounceIconDelay = 0.45f;
    public const double ReSpinButtonSeconds = 2.2;
    public const double EndButtonSeconds = 1;
    public const float ButtonPopSeconds = 0.4f;

    /// <summary>Lives the life reward gives: two rescues from the water in the next round.</summary>
    public const int ExtraLives = 2;

    private readonly Func<float> readWheelAngle;
    private readonly Action<float> writeWheelAngle;

    // The wheel's turn in degrees, counting whole turns: the transform keeps only its rotation.
    private float wheelAngle;
    private Tween? rise;
    private Tween? settle;
    private Routine? startButtonRoutine;
    private Vector2 startButtonRest;
    private Vector2 backButtonRest;
    private UiMotion motion = null!;

    public RouletteUI()
    {
        readWheelAngle = () => wheelAngle;
        writeWheelAngle = SetWheelAngle;
    }

    // Set by RouletteScreens.
    public BallHolderController? player { get; set; }
    public Button? StartSpinButton { get; set; }
    public Button? ReSpinButton { get; set; }
    public Button? EndButton { get; set; }

    /// <summary>Leaves the wheel before its spin, as <see cref="EndButton"/> does after it; no spin is used.</summary>
    public Button? BackButton { get; set; }

    /// <summary>The turning wheel: the slices and the dividers are laid under it.</summary>
    public UiElement? rouletteRotaterBase { get; set; }

    /// <summary>A divider between two slices, pointing up from the wheel's centre.</summary>
    public ObjectTemplate? roulettePartitionPrefab { get; set; }

    public Transform? RewardViewBase { get; set; }
    public Transform? RewardViewLight { get; set; }
    public Image? RewardViewIcon { get; set; }
    public Label? RewardViewName { get; set; }

    /// <summary>The rewards in slice order, clockwise from twelve o'clock.</summary>
    public RewardData[] rewards { get; set; } = [];

    /// <summary>The announcement while it plays.</summary>
    public Routine? buttonAnimationRoutine { get; private set; }

    /// <summary>Where the draws come from; the scene's own random numbers unless another source is given.</summary>
    public GameRandom? Random { get; set; }

    /// <summary>The reward of the spin under way, or of the latest one.</summary>
    public RewardData? wonReward { get; private set; }

    public bool IsSpinning => settle is { IsPlaying: true };

    /// <summary>The row a draw of <paramref name="p"/> (0 to 1) wins: the first whose slice ends at or past it, else the first.</summary>
    public RewardData DrawReward(float p)
    {
        foreach (var reward in rewards)
        {
            if (p <= reward.accumulationProb + reward.probability)
            {
                return reward;
            }
        }

        // Rows that add up to less than the whole circle leave a gap; a draw there falls to the first row.
        return rewards[0];
    }

    /// <summary>The wheel's turn (degrees, below one whole turn) that puts <paramref name="within"/> of the way into the slice's middle part under the pointer.</summary>
    public static float AngleWithin(RewardData reward, float within)
    {
        float start = reward.accumulationProb * 360f;
        float end = (reward.accumulationProb + reward.probability) * 360f;
        return start + (end - start) * (SliceMargin + (1f - 2f * SliceMargin) * within);
    }

    /// <summary>Puts the controls and any announcement away and spins; a spin still under way is settled first.</summary>
    public void StartSpinRoulette()
    {
        FinishSpin();
        StopAnnouncing();
        ReSpinButton?.SceneObject.SetActive(false);
        EndButton?.SceneObject.SetActive(false);
        RewardViewBase?.SceneObject.SetActive(false);
        StartSpinButton?.SceneObject.SetActive(false);
        BackButton?.SceneObject.SetActive(false);
        SpinRoulette();
    }

    /// <summary>Draws the outcome, then turns the wheel 12 to 17 whole turns and on into the drawn slice.</summary>
    public void SpinRoulette()
    {
        var random = Random ?? Scene.Random;
        var reward = DrawReward(random.Value);
        int turns = random.Range(MinTurns, MaxTurns + 1);
        float final = AngleWithin(reward, random.Value) + 360f * turns;
        wonReward = reward;

        wheelAngle = rouletteRotaterBase?.Transform.LocalEulerAngles.Z ?? 0f;
        rise = Scene.Tweens.To(readWheelAngle, writeWheelAngle, RiseShare * final, RiseSeconds).SetEase(Ease.InQuad).SetRealTime()
            .SetLink(SceneObject);
        // Begins where the first leaves off, in the frame it ends.
        settle = Scene.Tweens.To(readWheelAngle, writeWheelAngle, final, SettleSeconds).SetDelay(RiseSeconds).SetEase(Ease.OutExpo)
            .SetRealTime().SetLink(SceneObject).OnComplete(() => Settled(reward));
    }

    /// <summary>Credits (multiplier − 1) × the round's experience, nothing below a multiplier of 2, and fills the gauge up to the new total.</summary>
    public void RewardOfAddExp(float mul)
    {
        var score = ScoreManager.Instance;
        score.AddExtExp(mul);
        var gauge = RankGauge.Instance;
        gauge.StartRoutine(gauge.UpdateGauge(score.Exp));
        Log.Info($"roulette add exp : {score.currentExp}x{mul}");
    }

    public void RewardOfAddLife()
    {
        if (player is null)
        {
            return;
        }

        player.LifeCount += ExtraLives;
        Log.Info($"roulette add life : {player.LifeCount}");
    }

    /// <summary>A watched video for a spin spins the wheel, also when it was watched on the result screen, where the wheel opens over it.</summary>
    public void OnReceiveRewardVideo(TypeVideoAd type)
    {
        if (type != TypeVideoAd.Spinner)
        {
            return;
        }

        Log.Error("spinner");
        motion.Show();
        StartSpinRoulette();
    }

    /// <summary>Lets the start button, and the way back beside it, rise into place a moment after the wheel opens.</summary>
    public IEnumerable<Wait> ShowStartButtonAnimation()
    {
        yield return Wait.ForRealSeconds(StartButtonSeconds);
        var back = Rise(BackButton, backButtonRest);
        if (Rise(StartSpinButton, startButtonRest) is { } rise)
        {
            yield return Wait.For(rise);
        }
        else if (back is not null)
        {
            yield return Wait.For(back);
        }

        PlaceAtRest(StartSpinButton, startButtonRest);
        PlaceAtRest(BackButton, backButtonRest);
    }

    /// <summary>Announces <paramref name="reward"/>, then offers another spin and, a second later, the way out.</summary>
    public IEnumerable<Wait> ShowButtonAnimation(RewardData reward)
    {
        if (RewardViewIcon is { } icon)
        {
            icon.Sprite = reward.icon;
            icon.Color = reward.baseColor;
            icon.SceneObject.SetActive(false);
        }

        RewardViewName?.Text = reward.Name;
        if (RewardViewBase is { } view)
        {
            view.SceneObject.SetActive(true);
            Pop(view, AnnouncePopSeconds, Ease.OutBack);
        }

        if (RewardViewIcon is not null)
        {
            Pop(RewardViewIcon.Transform, AnnouncePopSeconds, Ease.OutBack).SetDelay(AnnounceIconDelay);
            RewardViewIcon.SceneObject.SetActive(true);
        }

        yield return Wait.ForRealSeconds(ReSpinButtonSeconds);
        ShowButton(ReSpinButton);
        yield return Wait.ForRealSeconds(EndButtonSeconds);
        ShowButton(EndButton);
        buttonAnimationRoutine = null;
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
        motion = SceneObject.GetComponent<UiMotion>() ?? SceneObject.AddComponent<UiMotion>();
        motion.HideNow();
        if (StartSpinButton is not null)
        {
            startButtonRest = UiElement.Of(StartSpinButton.SceneObject).AnchoredPosition;
        }

        if (BackButton is not null)
        {
            backButtonRest = UiElement.Of(BackButton.SceneObject).AnchoredPosition;
        }

        var state = StateManager.RouletteUI;
        state.OnStart.Subscribe(this, static (_, wheel) => wheel.Open()).AddTo(this);
        state.OnEnd.Subscribe(this, static (_, wheel) => wheel.PutAway()).AddTo(this);
        // A wheel opened over the result by a video watched there turns its light there too, and is left by the result's own way out.
        Observable.Merge(state.OnFixedUpdate, StateManager.Result.OnFixedUpdate).Subscribe(this, static (_, wheel) => wheel.TurnLight()).AddTo(this);
        StateManager.Back.OnEnd.Subscribe(this, static (_, wheel) => wheel.PutAway()).AddTo(this);

        StartSpinButton?.OnClick.Subscribe(this, static (_, wheel) => wheel.OnClickStartSpinButton()).AddTo(this);
        EndButton?.OnClick.Subscribe(this, static (_, wheel) => wheel.OnClickEndButton()).AddTo(this);
        BackButton?.OnClick.Subscribe(this, static (_, wheel) => wheel.OnClickEndButton()).AddTo(this);
        ReSpinButton?.OnClick.Subscribe(this, static (_, wheel) => wheel.OnClickReSpinButton()).AddTo(this);

        float before = 0f;
        foreach (var reward in rewards)
        {
            reward.accumulationProb = before;
            before += reward.probability;
        }

        if (rouletteRotaterBase is null)
        {
            return;
        }

        foreach (var reward in rewards)
        {
            if (reward.PartBasePrefab is not null)
            {
                var part = Scene.Instantiate(reward.PartBasePrefab, rouletteRotaterBase.Transform);
                part.SetActive(true);
                part.GetComponent<RoulettePart>()?.Set(reward);
            }
        }

        if (roulettePartitionPrefab is not null)
        {
            foreach (var reward in rewards)
            {
                var divider = Scene.Instantiate(roulettePartitionPrefab, rouletteRotaterBase.Transform);
                divider.SetActive(true);
                divider.Transform.LocalRotation = Rotation.AngleAxis(-reward.accumulationProb * 360f, Vector3.UnitZ);
            }
        }
    }

    /// <summary>
    /// Enter or the pad's A presses the spin button, or the way out, whichever shows; Escape or B leaves by the
    /// way out that shows (back before the spin, continue after it).
    /// </summary>
    protected override void OnInput()
    {
        var input = Scene.Input;
        if (!motion.IsShown)
        {
            return;
        }

        bool keys = !input.KeyboardTaken, pad = !input.PadTaken;
        bool pressed = (keys && input.WasKeyPressed(Key.Enter)) || (pad && input.WasPadButtonPressed(PadButton.A));
        bool back = (keys && input.WasKeyPressed(Key.Escape)) || (pad && input.WasPadButtonPressed(PadButton.B));
        if (pressed && StartSpinButton is { SceneObject.ActiveSelf: true })
        {
            OnClickStartSpinButton();
        }
        else if ((pressed || back) && EndButton is { SceneObject.ActiveSelf: true })
        {
            OnClickEndButton();
        }
        else if (back && BackButton is { SceneObject.ActiveSelf: true })
        {
            OnClickEndButton();
        }
    }

    private void OnClickStartSpinButton()
    {
        UiSounds.Click();
        StartSpinRoulette();
    }

    private void OnClickEndButton()
    {
        UiSounds.Click();
        PutAway();
        StateManager.Instance.ShiftTo(StateManager.Back);
    }

    private void OnClickReSpinButton()
    {
        UiSounds.Click();
        if (ShowAd_Mediation.instance is { } ads && ads.CheckShowVideoAd())
        {
            ads.ShowRewardedAd(TypeVideoAd.Spinner);
        }
    }

    private void Open()
    {
        motion.Show();
        BackButton?.SceneObject.SetActive(false);
        EndButton?.SceneObject.SetActive(false);
        ReSpinButton?.SceneObject.SetActive(false);
        StartSpinButton?.SceneObject.SetActive(false);
        RewardViewBase?.SceneObject.SetActive(false);
        startButtonRoutine = StartRoutine(ShowStartButtonAnimation());
    }

    /// <summary>Leaves the wheel; a spin still under way is settled and its reward given, without the announcement.</summary>
    private void PutAway()
    {
        FinishSpin();
        StopAnnouncing();
        motion.Hide();
    }

    private void FinishSpin()
    {
        if (IsSpinning)
        {
            rise?.Kill();
            settle!.Kill(complete: true);
        }
    }

    private void StopAnnouncing()
    {
        startButtonRoutine?.Stop();
        startButtonRoutine = null;
        buttonAnimationRoutine?.Stop();
        buttonAnimationRoutine = null;
    }

    private void Settled(RewardData reward)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            buttonAnimationRoutine = StartRoutine(ShowButtonAnimation(reward));
        }

        reward.action?.Invoke(this);
    }

    private void SetWheelAngle(float degrees)
    {
        wheelAngle = degrees;
        rouletteRotaterBase?.Transform.LocalRotation = Rotation.AngleAxis(degrees, Vector3.UnitZ);
    }

    private void TurnLight()
    {
        if (RewardViewLight is { } light)
        {
            light.LocalRotation *= Rotation.AngleAxis(Scene.Clock.FixedDeltaTime * LightTurnSpeed, Vector3.UnitZ);
        }
    }

    /// <summary>Shows <paramref name="button"/> a little below its place and lets it rise to <paramref name="rest"/>.</summary>
    private Tween? Rise(Button? button, Vector2 rest)
    {
        if (button is null)
        {
            return null;
        }

        var element = UiElement.Of(button.SceneObject);
        button.SceneObject.SetActive(true);
        element.AnchoredPosition = rest - new Vector2(0f, StartButtonDrop);
        return Scene.Tweens.To(() => element.AnchoredPosition, p => element.AnchoredPosition = p, rest, StartButtonRiseSeconds)
            .SetEase(Ease.OutBack).SetRealTime().SetLink(SceneObject);
    }

    private static void PlaceAtRest(Button? button, Vector2 rest)
    {
        if (button is not null)
        {
            UiElement.Of(button.SceneObject).AnchoredPosition = rest;
        }
    }

    private void ShowButton(Button? button)
    {
        if (button is null)
        {
            return;
        }

        Pop(button.Transform, ButtonPopSeconds, Easing.Default);
        button.SceneObject.SetActive(true);
    }

    private Tween Pop(Transform target, float seconds, Ease ease)
    {
        target.LocalScale = Vector3.Zero;
        return Scene.Tweens.To(() => target.LocalScale, s => target.LocalScale = s, Vector3.One, seconds).SetEase(ease).SetRealTime()
            .SetLink(SceneObject);
    }
}
