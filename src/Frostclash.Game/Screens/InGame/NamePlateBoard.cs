using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Presentation;

namespace Frostclash.Screens.InGame;

/// <summary>
/// Paints the round's name plates, under the rest of the display, each drawn frame where
/// <see cref="NamePlateLayout"/> puts them: clear of each other, of the markers' names on the screen's edge
/// and of the player's snowball and character, the player's plate first.
/// </summary>
public sealed class NamePlateBoard : Component, IUiPainter
{
    /// <summary>Pixels of a 1080 × 1920 screen kept free between plates, and between a plate and the screen's edge.</summary>
    private const float Gap = 6f;

    private const float Margin = 12f;

    private readonly NamePlateLayout layout = new();
    private readonly List<NamePlateLayout.Request> requests = [];
    private readonly List<UiRect> markerNames = [];
    private readonly List<NamePlateLayout.Placement> placements = [];
    private float lastPainted = float.NaN;

    /// <summary>The labels, the player's among them (<see cref="NameAnchor.IsPlayers"/>).</summary>
    public IReadOnlyList<NameAnchor> labels { get; set; } = [];

    public IReadOnlyList<DirectionGuide> markers { get; set; } = [];

    /// <summary>The player, whose snowball no plate covers.</summary>
    public BallHolderController? player { get; set; }

    public Camera? Camera { get; set; }

    public int Order => -10;

    /// <summary>Where the plates went in the last paint, one a label, in the labels' order.</summary>
    public IReadOnlyList<NamePlateLayout.Placement> Placements => placements;

    /// <summary>The box round the player's snowball on the screen that the last paint kept the plates off; none without one.</summary>
    public UiRect? PlayersBallOnScreen { get; private set; }

    public void Paint(IUiSurface surface)
    {
        var size = surface.Size;
        float scale = NameAnchor.UiScale(size);
        requests.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var (over, under) = label.IsShown ? label.Places(surface) : default;
            requests.Add(new NamePlateLayout.Request(over, under, label.IsShown, label.IsPlayers));
        }

        markerNames.Clear();
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i].IsShown)
            {
                markerNames.Add(markers[i].NameBounds);
            }
        }

        // What the display can show: above the strip a banner keeps along the bottom, a margin in from the edges.
        float margin = Margin * scale;
        float low = Math.Min(SafeArea.Of(Scene).Bottom, size.Y) + margin;
        var screen = new UiRect(margin, low, MathF.Max(size.X - 2f * margin, 0f), MathF.Max(size.Y - margin - low, 0f));

        // On real time, so that a second paint of one frame places the plates as the first did.
        float now = Scene.Clock.RealTime;
        float deltaTime = float.IsNaN(lastPainted) ? 0f : MathF.Max(now - lastPainted, 0f);
        lastPainted = now;
        layout.Gap = Gap * scale;
        PlayersBallOnScreen = PlayersBall();
        layout.Arrange(requests, markerNames, PlayersBallOnScreen, screen, deltaTime, placements, PlayersFigure());
        for (int i = 0; i < placements.Count; i++)
        {
            if (placements[i].Opacity > 0.01f)
            {
                labels[i].PaintPlate(surface, placements[i].Rect, placements[i].Opacity);
            }
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected override void OnDisable()
    {
        RenderWorld.Of(Scene).RemovePainter(this);
        // A round later the plates come in where they are, not sliding from where the last one left them.
        lastPainted = float.NaN;
    }

    /// <summary>The box round the player's character on the screen, which only its own plate may touch; none while it is out.</summary>
    private UiRect? PlayersFigure() =>
        Camera is not null && player.IsAlive() && !player.isDead && FigureOnScreen.Of(Camera, player) is { } figure ? figure.Bounds : null;

    /// <summary>The box round the player's snowball on the screen; none without one, or when it is behind the camera.</summary>
    private UiRect? PlayersBall()
    {
        if (Camera is null || !player.IsAlive() || player.isDead || player.heldBall is not { } ball)
        {
            return null;
        }

        var model = ball.modelTransform ?? ball.Transform;
        var centre = model.Position;
        // The model is a sphere of half a unit, scaled: its outline on the screen is near enough a circle
        // as wide as its radius across the view, and as high as its radius up it.
        float radius = 0.5f * MathF.Abs(model.LossyScale.X);
        var view = Camera.Transform;
        var middle = Camera.WorldToScreenPoint(centre);
        var side = Camera.WorldToScreenPoint(centre + view.Right * radius);
        var top = Camera.WorldToScreenPoint(centre + view.Up * radius);
        if (middle.Z <= 0f || side.Z <= 0f || top.Z <= 0f)
        {
            return null;
        }

        var at = new Vector2(middle.X, middle.Y);
        float across = Vector2.Distance(at, new Vector2(side.X, side.Y));
        float up = Vector2.Distance(at, new Vector2(top.X, top.Y));
        return UiRect.Centered(at, new Vector2(2f * across, 2f * up));
    }
}
