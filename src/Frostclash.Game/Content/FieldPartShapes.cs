using System.Numerics;
using System.Runtime.CompilerServices;
using Frostclash.Engine.Rendering;

namespace Frostclash.Content;

/// <summary>
/// A layout's parts as its field is built from them: each one's block of ice (the corners of its hull) and its
/// mesh. None of it changes in play (a part wears away by its object's scale and blinks by materials of its
/// own), so a layout is cut and meshed once in the run and every scene's field stands on the same ones, as
/// each simulated round builds the game's scene again. A part's mesh is made the first time a field is built
/// for the eyes: a run nobody watches never makes one.
/// </summary>
public static class FieldPartShapes
{
    private static readonly ConditionalWeakTable<FieldLayout, IReadOnlyList<Part>> Cut = [];

    /// <returns>One a part, in the layout's part order.</returns>
    public static IReadOnlyList<Part> Of(FieldLayout layout) => Cut.GetValue(layout, Make);

    private static IReadOnlyList<Part> Make(FieldLayout layout)
    {
        var cells = FloeCells.Cut(layout);
        var parts = new Part[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            string name = PartName(i);
            parts[i] = new Part(Block(cell), new Lazy<Mesh>(() => FieldPartMesh.Build(cell, FieldLayout.Depth, name)));
        }

        return Array.AsReadOnly(parts);
    }

    public static string PartName(int index) => $"Part {index}";

    /// <summary>The outline at the snow's top and again at the ice's foot.</summary>
    private static IReadOnlyList<Vector3> Block(Vector2[] outline)
    {
        var corners = new Vector3[outline.Length * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            corners[2 * i] = new Vector3(outline[i].X, 0f, outline[i].Y);
            corners[2 * i + 1] = new Vector3(outline[i].X, -FieldLayout.Depth, outline[i].Y);
        }

        return Array.AsReadOnly(corners);
    }

    /// <param name="Corners">Read-only: every scene's part shares them.</param>
    /// <param name="Look">Meshes never change, so it is shared as it is.</param>
    public sealed record Part(IReadOnlyList<Vector3> Corners, Lazy<Mesh> Look);
}
