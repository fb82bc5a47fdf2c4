using System.Globalization;
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens;
using R3;

namespace Frostclash.Presentation;

/// <summary>
/// The name plate floating over a character: its rank and name on a dark plate, kept inside the screen so
/// that a character near the edge can still be read. A character off the screen has no plate (its marker on
/// the edge says where it is), and none once it is out of the round.
/// </summary>
public sealed class NameAnchor : Component, IUiPainter
{
    /// <summary>Where a label with nobody to show waits, far off every screen.</summary>
    public static readonly Vector3 Parked = new(-10000f);

    /// <summary>How far above the character's feet the plate sits, in pixels of a 1080 × 1920 screen.</summary>
    public const float Rise = 140f;

    private const float TextSize = 44f;
    private const float Padding = 14f;
    private const float Margin = 12f;

    private string rankText = "";

    public Camera? Camera { get; set; }
    public string text { get; private set; } = "";

    /// <summary>The rank's picture; while there is none the rank shows as its number on a gold badge.</summary>
    public Sprite? rankIcon { get; set; }

    public Color badgeColor { get; set; } = new(1f, 0.8f, 0.22f);

    public BallHolderController? Player { get; private set; }
    public Transform? Target { get; private set; }

    /// <summary>The plate's anchor in screen pixels (bottom-left, y up); z is the distance in front of the camera.</summary>
    public Vector3 ScreenPosition { get; private set; } = Parked;

    /// <summary>Whether the character's feet are inside the screen (on its border counts as off it).</summary>
    public bool TargetOnScreen { get; private set; }

    public int Order => -10;

    public void SetPlayer(BallHolderController player)
    {
        Player = player;
        Target = player.Transform;
        text = player.PlayerName ?? "";
        // Ranks count from 0; the ladder reads from 1.
        rankText = (player.Rank + 1).ToString(CultureInfo.CurrentCulture);
        rankIcon = Screens.RankDisplay.RankIcons.Instance.GetImageFromIdx(player.Rank);
    }

    /// <summary>Follows the character on the screen, or parks the label when it is gone or out.</summary>
    public void UpdatePosition()
    {
        if (!Player.IsAlive() || Player.isDead || Target is null || Camera is null)
        {
            ScreenPosition = Parked;
            TargetOnScreen = false;
            return;
        }

        var screen = Camera.WorldToScreenPoint(Target.Position);
        var size = Camera.ScreenSize;
        TargetOnScreen = screen.Z > 0f && screen.X > 0f && screen.X < size.X && screen.Y > 0f && screen.Y < size.Y;
        ScreenPosition = screen + new Vector3(0f, Rise * UiScale(size), 0f);
    }

    public void Paint(IUiSurface surface)
    {
        // Parked, off the screen, or behind the camera, where a projection mirrors onto the screen.
        if (ScreenPosition == Parked || !TargetOnScreen)
        {
            return;
        }

        var size = surface.Size;
        float scale = UiScale(size);
        float textSize = TextSize * scale;
        float padding = Padding * scale;
        float badge = textSize + 8f * scale;
        var nameSize = surface.MeasureText(text, textSize);
        var plateSize = new Vector2(badge + nameSize.X + 3f * padding, badge + padding);
        float margin = Margin * scale;
        var half = plateSize * 0.5f;
        var centre = new Vector2(
            Math.Clamp(ScreenPosition.X, half.X + margin, MathF.Max(half.X + margin, size.X - half.X - margin)),
            Math.Clamp(ScreenPosition.Y, half.Y + margin, MathF.Max(half.Y + margin, size.Y - half.Y - margin)));
        var plate = UiRect.Centered(centre, plateSize);
        surface.FillRoundedRect(plate, plate.Height * 0.5f, Labels.Ink with { A = 0.6f });

        var badgeRect = new UiRect(plate.X + padding * 0.5f, plate.Y + padding * 0.5f, badge, badge);
        if (rankIcon is { } icon)
        {
            surface.DrawImage(icon, badgeRect, Color.White);
        }
        else
        {
            surface.FillRoundedRect(badgeRect, badge * 0.5f, badgeColor);
            float rankSize = textSize * 0.8f;
            var rankMeasured = surface.MeasureText(rankText, rankSize);
            surface.DrawText(rankText, new Vector2(badgeRect.X + (badge - rankMeasured.X) * 0.5f,
                badgeRect.Y + (badge + rankMeasured.Y) * 0.5f), rankSize, Labels.Ink);
        }

        surface.DrawText(text, new Vector2(badgeRect.X + badge + padding, plate.Y + (plate.Height + nameSize.Y) * 0.5f),
            textSize, Labels.Frost);
    }

    protected override void OnFirstRun() =>
        Observable.Merge(StateManager.CountDown.OnFixedUpdate, StateManager.Game.OnFixedUpdate,
                StateManager.LosePlayer.OnFixedUpdate, StateManager.Result.OnFixedUpdate)
            .Subscribe(_ => UpdatePosition()).AddTo(this);

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);

    /// <summary>Sizes are given for a 1080 × 1920 portrait screen and scale with the window.</summary>
    private static float UiScale(Vector2 screen) => MathF.Min(screen.X / 1080f, screen.Y / 1920f);
}
