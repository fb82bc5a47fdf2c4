using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Content.Ui;

/// <summary>
/// The result screen's pictures, drawn in code: the star of experience, the placing's ribbon (the first
/// three) and plate (the rest) in white to be tinted, the leaderboard's two row panels, and the reward
/// wheel on its button. Each is made once.
/// </summary>
public static class ResultArt
{
    /// <summary>Nine-slice edge of the row panels, in their pixels.</summary>
    public const float RowSlice = 30f;

    private static readonly Color Ink = new(0.05f, 0.14f, 0.28f);

    public static Sprite Star { get; } = DrawStar();

    /// <summary>A ribbon with folded tails, white and greys: tinted, it is the placing's colour in three shades.</summary>
    public static Sprite Ribbon { get; } = DrawRibbon();

    /// <summary>A plain rounded plate with an inner line, white: tinted, the placing's header below third.</summary>
    public static Sprite Plate { get; } = DrawPlate();

    /// <summary>A row of the leaderboard: dark see-through blue.</summary>
    public static Sprite OpponentRow { get; } = DrawRow("row", new Color(0.06f, 0.16f, 0.3f, 0.72f), new Color(1f, 1f, 1f, 0.12f));

    /// <summary>The player's row: bright blue with a gold rim.</summary>
    public static Sprite PlayerRow { get; } = DrawRow("player row", new Color(0.2f, 0.5f, 0.92f, 0.95f), new Color(1f, 0.8f, 0.22f));

    /// <summary>A wheel of six coloured slices with a rim and a hub.</summary>
    public static Sprite Wheel { get; } = DrawWheel();

    private static Sprite DrawStar()
    {
        const int size = 96;
        var corners = ShapeField.Star(5, 44f, 20f, new Vector2(0f, -2f));
        return Sprite.Generate("star", size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float d = ShapeField.Polygon(p, corners) - 2f;
            var face = Color.Lerp(new Color(1f, 0.66f, 0.1f), new Color(1f, 0.93f, 0.45f), Math.Clamp(0.5f + p.Y / 60f, 0f, 1f));
            var colour = ShapeField.Over(new Color(0.55f, 0.3f, 0.02f), face, ShapeField.Coverage(d + 4f));
            colour = ShapeField.Over(colour, Color.White with { A = 0.5f },
                ShapeField.Coverage(ShapeField.Circle(p, new Vector2(-8f, 12f), 8f)));
            return colour with { A = colour.A * ShapeField.Coverage(d) };
        });
    }

    private static Sprite DrawRibbon()
    {
        const int width = 384, height = 160;
        return Sprite.Generate("ribbon", width, height, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, width, height);
            var colour = Color.Clear;
            // The tails, folded behind the band: a notch cut into each outer end.
            for (int side = -1; side <= 1; side += 2)
            {
                var tail = new Vector2[]
                {
                    new(side * 120f, -8f), new(side * 188f, -8f), new(side * 160f, -34f), new(side * 188f, -60f), new(side * 120f, -60f),
                };
                float t = ShapeField.Polygon(p, tail) - 2f;
                colour = ShapeField.Over(colour, new Color(0.62f, 0.62f, 0.66f), ShapeField.Coverage(t));
                var fold = new Vector2[] { new(side * 120f, -8f), new(side * 150f, -8f), new(side * 150f, -60f), new(side * 120f, -40f) };
                colour = ShapeField.Over(colour, new Color(0.45f, 0.45f, 0.5f), ShapeField.Coverage(ShapeField.Polygon(p, fold)));
            }

            float band = ShapeField.RoundedBox(p, new Vector2(0f, 10f), new Vector2(150f, 56f), 18f);
            var face = Color.Lerp(new Color(0.8f, 0.8f, 0.84f), Color.White, Math.Clamp(0.5f + (p.Y - 10f) / 112f, 0f, 1f));
            face = ShapeField.Over(face, Color.White, ShapeField.Coverage(MathF.Abs(band + 9f) - 1.5f));
            return ShapeField.Over(colour, face, ShapeField.Coverage(band));
        });
    }

    private static Sprite DrawPlate()
    {
        const int width = 384, height = 160;
        return Sprite.Generate("plate", width, height, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, width, height);
            float band = ShapeField.RoundedBox(p, new Vector2(0f, 10f), new Vector2(150f, 56f), 56f);
            var face = Color.Lerp(new Color(0.78f, 0.8f, 0.86f), Color.White, Math.Clamp(0.5f + (p.Y - 10f) / 112f, 0f, 1f));
            face = ShapeField.Over(face, Color.White, ShapeField.Coverage(MathF.Abs(band + 9f) - 1.5f));
            return face with { A = ShapeField.Coverage(band) };
        });
    }

    private static Sprite DrawRow(string name, Color fill, Color rim)
    {
        const int size = 96;
        return Sprite.Generate(name, size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float d = ShapeField.RoundedBox(p, Vector2.Zero, new Vector2(46f), 26f);
            var colour = ShapeField.Over(fill, rim, ShapeField.Coverage(MathF.Abs(d + 2.5f) - 2f));
            return colour with { A = colour.A * ShapeField.Coverage(d) };
        });
    }

    private static Sprite DrawWheel()
    {
        const int size = 128;
        Color[] slices =
        [
            new(1f, 0.58f, 0.2f), new(1f, 0.8f, 0.22f), new(0.42f, 0.8f, 0.28f),
            new(0.32f, 0.66f, 1f), new(0.58f, 0.4f, 0.92f), new(0.94f, 0.28f, 0.4f),
        ];
        return Sprite.Generate("wheel", size, size, (x, y) =>
        {
            var p = ShapeField.Centred(x, y, size);
            float r = p.Length();
            float rim = r - 58f;
            float angle = MathF.Atan2(p.X, p.Y);
            int slice = (int)MathF.Floor((angle + MathF.PI) / MathF.Tau * slices.Length) % slices.Length;
            var colour = slices[slice];
            // Thin spokes between the slices.
            float spoke = MathF.Abs(((angle + MathF.PI) / MathF.Tau * slices.Length) % 1f - 0.5f);
            colour = ShapeField.Over(colour, Color.White, ShapeField.SmoothStep(0.47f, 0.49f, spoke) * (r > 14f ? 1f : 0f));
            colour = ShapeField.Over(colour, Color.White, ShapeField.Coverage(MathF.Abs(rim + 5f) - 5f));
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(MathF.Abs(rim) - 1.5f));
            colour = ShapeField.Over(colour, Color.White, ShapeField.Coverage(ShapeField.Circle(p, Vector2.Zero, 14f)));
            colour = ShapeField.Over(colour, Ink, ShapeField.Coverage(MathF.Abs(ShapeField.Circle(p, Vector2.Zero, 14f)) - 1.5f));
            return colour with { A = ShapeField.Coverage(rim - 1.5f) };
        });
    }
}
