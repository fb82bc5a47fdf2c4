/*
 * Paints the practice heading, the control hint and the player's lives straight onto the UI
 * surface. Enabling the component registers it as a painter with the scene's RenderWorld, and
 * disabling it removes it again.
 */
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens;

/// <summary>The practice round's heading, how to play, and the player's lives left.</summary>
public sealed class PracticeHud : Component, IUiPainter
{
    private string lives = "";
    /// <summary>
    /// Null until the first paint with a player, so the first comparison always differs and builds
    /// the text.
    /// </summary>
    private (int Count, bool Dead)? livesShown;

    public BallHolderController? player { get; set; }

    public int Order => 0;

    public void Paint(IUiSurface surface)
    {
        var size = surface.Size;
        // The smaller ratio keeps the 540 x 960 design within both sides: a 1080 x 1440 surface
        // gives min(2, 1.5) = 1.5.
        float scale = MathF.Min(size.X / 540f, size.Y / 960f);
        float titleSize = 54f * scale;
        // Heights count up from the bottom edge, so each lower line subtracts.
        float top = size.Y - 40f * scale;
        Labels.Heading(surface, "PRACTICE", top, titleSize, 4f * scale);
        Labels.OnPlate(surface, "drag to steer · release to throw", top - titleSize - 26f * scale, 24f * scale, scale);

        if (player is not null)
        {
            var state = (player.LifeCount, player.isDead);
            if (livesShown != state)
            {
                // Made again only when it changes: the HUD paints every frame.
                livesShown = state;
                lives = player.isDead ? "out! back in a moment" : $"lives  {new string('▲', player.LifeCount)}";
            }

            Labels.OnPlate(surface, lives, 48f * scale, 26f * scale, scale);
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);
}
