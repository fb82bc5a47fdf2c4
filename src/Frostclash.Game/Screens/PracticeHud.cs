using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens;

/// <summary>The practice round's heading, how to play, and the player's lives left.</summary>
public sealed class PracticeHud : Component, IUiPainter
{
    private static readonly Color Ink = new(0.08f, 0.2f, 0.36f);
    private static readonly Color Frost = new(0.97f, 0.99f, 1f);

    private string lives = "";
    private (int Count, bool Dead)? livesShown;

    public BallHolderController? player { get; set; }

    public int Order => 0;

    public void Paint(IUiSurface surface)
    {
        var size = surface.Size;
        float scale = MathF.Min(size.X / 540f, size.Y / 960f);
        float titleSize = 54f * scale;
        float top = size.Y - 40f * scale;
        Centered(surface, "PRACTICE", top, titleSize, Frost, shadow: true);

        string hint = "drag to steer · release to throw";
        float hintSize = 24f * scale;
        var measured = surface.MeasureText(hint, hintSize);
        var plate = UiRect.Centered(new Vector2(size.X * 0.5f, top - titleSize - 26f * scale),
            new Vector2(measured.X + 40f * scale, hintSize + 18f * scale));
        surface.FillRoundedRect(plate, plate.Height * 0.5f, Ink with { A = 0.55f });
        surface.DrawText(hint, new Vector2((size.X - measured.X) * 0.5f, plate.Y + plate.Height - 9f * scale), hintSize, Frost);

        if (player is not null)
        {
            var state = (player.LifeCount, player.isDead);
            if (livesShown != state)
            {
                // Made again only when it changes: the HUD paints every frame.
                livesShown = state;
                lives = player.isDead ? "out! back in a moment" : $"lives  {new string('▲', player.LifeCount)}";
            }

            float livesSize = 26f * scale;
            var livesMeasured = surface.MeasureText(lives, livesSize);
            var livesPlate = UiRect.Centered(new Vector2(size.X * 0.5f, 48f * scale),
                new Vector2(livesMeasured.X + 40f * scale, livesSize + 18f * scale));
            surface.FillRoundedRect(livesPlate, livesPlate.Height * 0.5f, Ink with { A = 0.55f });
            surface.DrawText(lives, new Vector2((size.X - livesMeasured.X) * 0.5f, livesPlate.Y + livesPlate.Height - 9f * scale),
                livesSize, Frost);
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);

    private static void Centered(IUiSurface surface, string text, float top, float size, Color color, bool shadow)
    {
        var measured = surface.MeasureText(text, size);
        var at = new Vector2((surface.Size.X - measured.X) * 0.5f, top);
        if (shadow)
        {
            surface.DrawText(text, at + new Vector2(0f, -4f), size, Ink with { A = 0.4f });
        }

        surface.DrawText(text, at, size, color);
    }
}
