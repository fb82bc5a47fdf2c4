using System.Globalization;
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.InGame;

/// <summary>
/// The name plate of a character: its rank and name on a dark plate over it, or, for the player's own
/// character, on a warm one that a glance finds among the others. A character off the screen has no plate
/// (its marker on the edge says where it is), and none once it is out of the round. The label follows its
/// character on every physics step; the in-game display's <c>NamePlateBoard</c> decides where the plates
/// of a frame go, so that they keep clear of each other, and paints them.
/// </summary>
public sealed class NameAnchor : Component
{
    /// <summary>Where a label with nobody to show waits, far off every screen.</summary>
    public static readonly Vector3 Parked = new(-10000f);

    /// <summary>How far above the character's feet the plate sits, in pixels of a 1080 × 1920 screen.</summary>
    public const float Rise = 140f;

    /// <summary>How far under the feet the top of the plate sits in its place under the character, in the same pixels.</summary>
    public const float Drop = 36f;

    private const float TextSize = 44f;
    private const float Padding = 14f;

    private static readonly Color OpponentPlate = Labels.Ink with { A = 0.6f };
    private static readonly Color PlayersPlate = UiPalette.Sunset with { A = 0.94f };

    private string rankText = "";

    public Camera? Camera { get; set; }
    public string text { get; private set; } = "";

    /// <summary>The rank's picture; while there is none the rank shows as its number on a gold badge.</summary>
    public Sprite? rankIcon { get; set; }

    public Color badgeColor { get; set; } = new(1f, 0.8f, 0.22f);

    /// <summary>The label of the player's own character: a warm plate with dark words, and first pick of the room.</summary>
    public bool IsPlayers { get; set; }

    public BallHolderController? Player { get; private set; }
    public Transform? Target { get; private set; }

    /// <summary>The plate's anchor in screen pixels (bottom-left, y up); z is the distance in front of the camera.</summary>
    public Vector3 ScreenPosition { get; private set; } = Parked;

    /// <summary>Whether the character's feet are inside the screen (on its border counts as off it).</summary>
    public bool TargetOnScreen { get; private set; }

    /// <summary>Whether the plate is to be drawn: its character is in the round and on the screen, in front of the camera.</summary>
    public bool IsShown => ScreenPosition != Parked && TargetOnScreen;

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

    /// <summary>The plate's two places on <paramref name="surface"/>: centred on its anchor over the character, and just under its feet.</summary>
    public (UiRect Over, UiRect Under) Places(IUiSurface surface)
    {
        var (scale, _, padding, badge, nameSize) = Measure(surface);
        var plateSize = new Vector2(badge + nameSize.X + 3f * padding, badge + padding);
        var anchor = new Vector2(ScreenPosition.X, ScreenPosition.Y);
        var over = UiRect.Centered(anchor, plateSize);
        float feet = anchor.Y - Rise * scale;
        var under = over with { Y = feet - Drop * scale - plateSize.Y };
        return (over, under);
    }

    /// <summary>Paints the plate over <paramref name="plate"/> (one of its <see cref="Places"/>, moved up or down), at <paramref name="opacity"/>.</summary>
    public void PaintPlate(IUiSurface surface, UiRect plate, float opacity)
    {
        var (scale, textSize, padding, badge, nameSize) = Measure(surface);
        surface.PushOpacity(opacity);
        if (IsPlayers)
        {
            // A frost rim: the warm plate stands out from the evening's orange ice as from the day's white.
            surface.FillRoundedRect(plate.Grown(3f * scale), plate.Height * 0.5f + 3f * scale, Labels.Frost with { A = 0.9f });
        }

        surface.FillRoundedRect(plate, plate.Height * 0.5f, IsPlayers ? PlayersPlate : OpponentPlate);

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
            textSize, IsPlayers ? Labels.Ink : Labels.Frost);
        surface.PopOpacity();
    }

    /// <summary>Sizes are given for a 1080 × 1920 portrait screen and scale with the window.</summary>
    public static float UiScale(Vector2 screen) => MathF.Min(screen.X / 1080f, screen.Y / 1920f);

    protected override void OnFirstRun()
    {
        // Only the plates' painting reads where a label is.
        if (RenderWorld.Unwatched)
        {
            return;
        }

        Observable.Merge(StateManager.CountDown.OnFixedUpdate, StateManager.Game.OnFixedUpdate,
                StateManager.LosePlayer.OnFixedUpdate, StateManager.Result.OnFixedUpdate)
            .Subscribe(_ => UpdatePosition()).AddTo(this);
    }

    /// <summary>The plate's sizes on <paramref name="surface"/>, in its pixels: where it goes and how it is painted agree on them.</summary>
    private (float Scale, float TextSize, float Padding, float Badge, Vector2 NameSize) Measure(IUiSurface surface)
    {
        float scale = UiScale(surface.Size);
        float textSize = TextSize * scale;
        return (scale, textSize, Padding * scale, textSize + 8f * scale, surface.MeasureText(text, textSize));
    }
}
