using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Screens.InGame;

namespace Frostclash.Game.Tests.Screens.InGame;

public sealed class FadeOverCharactersTests : IDisposable
{
    private readonly RoundScreensScene game = new(enemyNum: 3);

    public void Dispose()
    {
        RenderWorld.Unwatched = false;
        game.Dispose();
    }

    private Camera Camera => game.InGame.Camera!;

    /// <summary>The aids as the round shows them, a moment into it: the countdown's plate is still up for a second.</summary>
    private (FadeOverCharacters Ring, FadeOverCharacters Plate) Aids()
    {
        game.PlayUntilGame();
        var ring = game.Scene.FindObject("Steering")!.GetComponent<FadeOverCharacters>()!;
        var plate = game.Scene.FindObject("Caption")!.GetComponent<FadeOverCharacters>()!;
        Assert.Equal(1f, ring.Alpha);
        Assert.Equal(1f, plate.Alpha);
        return (ring, plate);
    }

    [Fact]
    public void A_character_under_the_ring_or_the_plate_fades_that_aid_alone_and_leaving_brings_it_back()
    {
        var (ring, plate) = Aids();
        var walker = game.Rules.ActiveEnemies[0];

        // The plate first: it goes a second into the round.
        foreach (var (under, other) in new[] { (plate, ring), (ring, plate) })
        {
            var path = Hold(walker, FeetUnder(under), frames: 20, under);
            Assert.True(under.OverCharacter);
            Assert.False(other.OverCharacter, $"{other.Name} faded for a character under {under.Name}");
            Assert.Equal(1f, other.Alpha, 0.02f);
            // Eased down, not dropped at once, and settled where the aid still shows faintly.
            Assert.True(path[0] > 0.5f, $"{under.Name} dropped to {path[0]} in a frame");
            Assert.All(path.Zip(path.Skip(1)), step => Assert.True(step.Second <= step.First));
            Assert.Equal(FadeOverCharacters.FadedAlpha, path[^1], 0.02f);

            var back = Hold(walker, new Vector3(30f, 0f, 30f), frames: 20, under);
            Assert.False(under.OverCharacter);
            Assert.All(back.Zip(back.Skip(1)), step => Assert.True(step.Second >= step.First));
            Assert.Equal(1f, back[^1], 0.02f);
        }
    }

    [Theory]
    [InlineData(false)] // the character is out of the round
    [InlineData(true)] // a run with no window
    public void A_character_out_of_the_round_or_unwatched_fades_nothing(bool unwatched)
    {
        var (ring, _) = Aids();
        var walker = game.Rules.ActiveEnemies[1];
        if (unwatched)
        {
            RenderWorld.Unwatched = true;
        }
        else
        {
            walker.isDead = true;
        }

        var path = Hold(walker, FeetUnder(ring), frames: 20, ring);

        Assert.False(ring.OverCharacter);
        Assert.All(path, alpha => Assert.Equal(1f, alpha));
    }

    /// <summary>Keeps <paramref name="character"/> standing at <paramref name="feet"/> frame after frame (the round would walk it off), and the aid's alpha each frame.</summary>
    private List<float> Hold(BallHolderController character, Vector3 feet, int frames, FadeOverCharacters aid)
    {
        var alphas = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            character.Transform.Position = feet;
            game.Host.Step();
            alphas.Add(aid.Alpha);
        }

        return alphas;
    }

    /// <summary>The point on the field (its top at y 0) that the camera shows at the middle of the aid.</summary>
    private Vector3 FeetUnder(FadeOverCharacters aid)
    {
        var centre = UiElement.Of(aid.SceneObject).ScreenBounds.Center;
        var size = Camera.ScreenSize;
        float tanHalf = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
        var ndc = centre / size * 2f - Vector2.One;
        var rotation = Camera.Transform.Rotation;
        var ray = Vector3.Transform(Vector3.UnitZ, rotation)
                  + Vector3.Transform(Vector3.UnitX, rotation) * (ndc.X * tanHalf * Camera.Aspect)
                  + Vector3.Transform(Vector3.UnitY, rotation) * (ndc.Y * tanHalf);
        var eye = Camera.Transform.Position;
        var feet = eye + ray * (-eye.Y / ray.Y);
        var seen = Camera.WorldToScreenPoint(feet);
        Assert.Equal(centre.X, seen.X, 0.5f);
        Assert.Equal(centre.Y, seen.Y, 0.5f);
        return feet;
    }
}
