using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Content.Ui;

/// <summary>The rating prompt's pictures, drawn in code: a lit star is the result's gold one (<see cref="ResultArt.Star"/>), an unlit one a pale star with a slate rim.</summary>
public static class RateArt
{
    public static Sprite LitStar => ResultArt.Star;

    public static Sprite UnlitStar { get; } = DrawUnlitStar();

    private static Sprite DrawUnlitStar()
    {
        const int size = 96;
        var corners = ShapeField.Star(5, 44f, 20f, new System.Numerics.Vector2(0f, -2f));
        return Sprite.Generate("unlit star", size, size, (x, y) =>
        {
            float d = ShapeField.Polygon(ShapeField.Centred(x, y, size), corners) - 2f;
            var colour = ShapeField.Over(new Color(0.5f, 0.6f, 0.72f), new Color(0.86f, 0.91f, 0.97f), ShapeField.Coverage(d + 5f));
            return colour with { A = colour.A * ShapeField.Coverage(d) };
        });
    }
}
