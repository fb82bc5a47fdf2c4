using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using Frostclash.Services.Ads;
using R3;

namespace Frostclash.Screens.Ads;

/// <summary>
/// An interstitial or a rewarded video of the stand-in network, over the whole window: a card with the
/// advert's little animated picture, its words and button, and a bar that fills while it plays, on real
/// time. While it shows, nothing under it can be pressed and the keys are its own (Escape closes it once it
/// may be closed, Enter once it has played to the end). A rewarded video has earned its reward only when
/// it has played to the end; an interstitial can be closed after a moment. Its motions reuse what was made
/// when it opened, so a frame of it allocates nothing.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string RewardedText = "Watch to the end for your reward";
    public const string EarnedText = "✓ Reward earned";
    public const string InterstitialText = "Advert";

    /// <summary>How far the picture's snowball rolls either side of the middle, in canvas units, and how fast it goes back and forth.</summary>
    public const float RollReach = 250f;
    public const float RollSpeed = 1.6f;

    private UiMotion motion = null!;
    private double startedAt;
    private double seconds;
    private double closableAfter;

    // Set by AdvertScreens.
    public UiMotion? Card { get; set; }
    public Image? Picture { get; set; }
    public UiElement? Snowball { get; set; }

    /// <summary>Flakes that fall through the picture, each at its own pace, round and round.</summary>
    public List<UiElement> Snowflakes { get; } = [];
    public Transform? Star { get; set; }
    public Label? Headline { get; set; }
    public Label? Line { get; set; }
    public EffectButton? CallToAction { get; set; }
    public Label? CallToActionText { get; set; }
    public Button? CloseButton { get; set; }
    public Image? Progress { get; set; }
    public Label? Status { get; set; }

    /// <summary>The bar's colour while a rewarded video plays, and while an interstitial does.</summary>
    public Color RewardedColor { get; set; } = UiPalette.Meadow;
    public Color InterstitialColor { get; set; } = UiPalette.Glacier;

    /// <summary>The status line's colour, and its colour once the reward is earned.</summary>
    public Color StatusColor { get; set; } = UiPalette.InkSoft;
    public Color EarnedColor { get; set; } = ButtonLook.BaseOf(UiPalette.Meadow);

    /// <summary>An advert covers the window (from its opening until it is closed).</summary>
    public bool IsShowing { get; private set; }

    public AdFormat Format { get; private set; }

    /// <summary>The advert has played to the end.</summary>
    public bool HasFinished { get; private set; }

    /// <summary>The close button is there to be pressed.</summary>
    public bool IsClosable => IsShowing && SecondsIn >= closableAfter;

    /// <summary>Raised once when the advert has played to the end, while it still shows.</summary>
    public event Action? Finished;

    public event Action? Clicked;

    /// <summary>Raised when the player closes the advert, whether or not it had played to the end.</summary>
    public event Action? Closed;

    private double SecondsIn => RealSeconds - startedAt;

    private double RealSeconds => Scene.Clock.RealTicks / (double)GameClock.TicksPerSecond;

    protected override InputOrder InputOrder => InputOrder.EventDispatch;

    /// <summary>
    /// Opens <paramref name="creative"/> as an advert of <paramref name="format"/> playing for
    /// <paramref name="playSeconds"/>, closable after <paramref name="closableAfterSeconds"/>.
    /// </summary>
    public void Play(AdFormat format, HouseAd creative, double playSeconds, double closableAfterSeconds)
    {
        Format = format;
        seconds = playSeconds;
        closableAfter = Math.Min(closableAfterSeconds, playSeconds);
        startedAt = RealSeconds;
        HasFinished = false;
        IsShowing = true;

        Picture?.Color = creative.Background;
        Headline?.Text = creative.Name;
        Line?.Text = creative.Line;
        CallToActionText?.Text = creative.CallToAction;
        CallToAction?.SetColor(creative.Accent);
        if (Star?.SceneObject.GetComponent<Label>() is { } star)
        {
            star.Color = creative.Accent;
        }

        Progress?.Color = format == AdFormat.Rewarded ? RewardedColor : InterstitialColor;
        Status?.Text = format == AdFormat.Rewarded ? RewardedText : InterstitialText;
        Status?.Color = StatusColor;
        Animate();
        motion.Show();
        // The card springs in afresh each time, also when the last advert's card never went away.
        Card?.HideNow();
        Card?.Show();
    }

    /// <summary>What the close button does: closes the advert once it may be closed.</summary>
    public void Close()
    {
        if (!IsClosable)
        {
            return;
        }

        IsShowing = false;
        motion.Hide();
        Closed?.Invoke();
    }

    protected override void OnFirstRun()
    {
        motion = SceneObject.GetComponent<UiMotion>() ?? SceneObject.AddComponent<UiMotion>();
        motion.Springs = false;
        motion.HideNow();
        CloseButton?.OnClick.Subscribe(this, static (_, overlay) =>
        {
            UiSounds.Click();
            overlay.Close();
        }).AddTo(this);
        CallToAction?.OnClick.Subscribe(this, static (_, overlay) =>
        {
            UiSounds.Click();
            overlay.Clicked?.Invoke();
        }).AddTo(this);
    }

    /// <summary>The keys are the advert's while it shows; nothing under it hears them.</summary>
    protected override void OnInput()
    {
        if (!IsShowing)
        {
            return;
        }

        var input = Scene.Input;
        input.TakeKeyboard();
        if (input.WasKeyPressed(Key.Escape) || (HasFinished && input.WasKeyPressed(Key.Enter)))
        {
            Close();
        }
    }

    protected override void OnFrame()
    {
        if (!IsShowing)
        {
            return;
        }

        Animate();
        if (!HasFinished && SecondsIn >= seconds)
        {
            HasFinished = true;
            if (Format == AdFormat.Rewarded)
            {
                Status?.Text = EarnedText;
                Status?.Color = EarnedColor;
            }

            Finished?.Invoke();
        }
    }

    /// <summary>The bar, the close button and the picture as they are this far in.</summary>
    private void Animate()
    {
        double t = SecondsIn;
        Progress?.FillAmount = (float)Math.Clamp(t / seconds, 0, 1);
        CloseButton?.SceneObject.SetActive(t >= closableAfter);
        if (Snowball is { } ball)
        {
            // Rolls without sliding: turned by the way it has come over its radius.
            float x = MathF.Sin((float)t * RollSpeed) * RollReach;
            ball.AnchoredPosition = ball.AnchoredPosition with { X = x };
            float radius = MathF.Max(1f, ball.SizeDelta.X * 0.5f);
            ball.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x / radius);
        }

        if (Picture is { } picture)
        {
            var size = picture.Element.Size;
            for (int i = 0; i < Snowflakes.Count; i++)
            {
                float fall = (float)((t * (70 + 23 * (i % 4)) + i * 131) % size.Y);
                float x = (i + 0.5f) / Snowflakes.Count - 0.5f;
                Snowflakes[i].AnchoredPosition = new Vector2(x * size.X + 18f * MathF.Sin((float)t * 1.3f + i), size.Y * 0.5f - fall);
            }
        }

        if (Star is { } star)
        {
            float s = 1f + 0.12f * MathF.Sin((float)t * 5f);
            star.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
