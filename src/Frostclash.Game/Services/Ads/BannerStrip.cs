using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;

namespace Frostclash.Services.Ads;

/// <summary>
/// The stand-in network's banner: a strip along the bottom of the window, on a canvas of its own that
/// covers the whole window, while every other canvas keeps above the strip (<see cref="SafeArea"/>), so
/// the banner never hides a button. Its advert arrives a load's time after it is first shown and changes
/// every <see cref="RotateSeconds"/> of real time; until then the strip shows only its background.
/// </summary>
public sealed class BannerStrip : Component
{
    /// <summary>The strip's height in units of its canvas (1080 × 1920 reference, fitted): about the phone banner's share of a phone's height.</summary>
    public const float DefaultHeight = 130f;

    private double arrivesAt = -1;
    private int shownCreative = -1;

    // Set by AdvertScreens.
    /// <summary>The banner's own canvas, which ignores the safe area.</summary>
    public Canvas? Canvas { get; set; }

    public Image? Background { get; set; }

    /// <summary>One object per advert the banner takes turns with, each laid out already; one shows at a time.</summary>
    public List<SceneObject> Creatives { get; } = [];

    public float Height { get; set; } = DefaultHeight;

    public double RotateSeconds { get; set; } = 30;

    /// <summary>The advert showing now, or -1 while none has arrived.</summary>
    public int ShownCreative => shownCreative;

    /// <summary>Puts the strip up; the first time, its advert comes <paramref name="loadSeconds"/> later.</summary>
    public void Show(double loadSeconds)
    {
        if (arrivesAt < 0)
        {
            arrivesAt = Now + loadSeconds;
        }

        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public void SetBackgroundColor(Color color) => Background?.Color = color;

    protected override void OnEnable() => KeepStrip();

    protected override void OnDisable() => SafeArea.Of(Scene).Bottom = 0f;

    protected override void OnFrame()
    {
        KeepStrip();
        if (Creatives.Count == 0 || arrivesAt < 0 || Now < arrivesAt)
        {
            return;
        }

        int creative = (int)((Now - arrivesAt) / RotateSeconds) % Creatives.Count;
        if (creative != shownCreative)
        {
            shownCreative = creative;
            for (int i = 0; i < Creatives.Count; i++)
            {
                Creatives[i].SetActive(i == creative);
            }
        }
    }

    private double Now => Scene.Clock.RealTicks / (double)GameClock.TicksPerSecond;

    /// <summary>Keeps the strip's height, in the window's pixels, from the other canvases.</summary>
    private void KeepStrip()
    {
        float scale = Canvas?.ScaleFor(Scene.Input.ScreenSize) ?? 1f;
        SafeArea.Of(Scene).Bottom = Height * scale;
    }
}
