using System.Numerics;

namespace Frostclash.Content;

/// <summary>Cuts a layout's floes into the outlines of its parts: each point's share of its floe.</summary>
public static class FloeCells
{
    /// <returns>One convex outline a part, in the layout's part order.</returns>
    public static Vector2[][] Cut(FieldLayout layout)
    {
        var cells = new Vector2[layout.Parts.Count][];
        for (int i = 0; i < cells.Length; i++)
        {
            var site = layout.Parts[i];
            int floe = FloeOf(layout, site);
            Vector2[] cell = layout.Floes[floe];
            foreach (var other in layout.Parts.Concat(layout.Water))
            {
                if (other == site || FloeOf(layout, other) != floe)
                {
                    continue;
                }

                // Keep the side of the line halfway between the two points that faces this one.
                cell = ConvexOutline.Clip(cell, (site + other) / 2f, other - site);
            }

            if (cell.Length == 0)
            {
                throw new ArgumentException($"Part {i} of the field {layout.Name} has no ice left");
            }

            cells[i] = cell;
        }

        return cells;
    }

    private static int FloeOf(FieldLayout layout, Vector2 point)
    {
        for (int f = 0; f < layout.Floes.Count; f++)
        {
            if (ConvexOutline.Contains(layout.Floes[f], point))
            {
                return f;
            }
        }

        throw new ArgumentException($"The point ({point.X}, {point.Y}) of the field {layout.Name} is on no floe");
    }
}
