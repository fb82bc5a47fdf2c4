using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Physics;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Content;

/// <summary>
/// The arena's fields wear away at the designer's pace: most of the ice still stands 20 s into a round, and
/// where parts break, what stands is always one piece with the middle, so nobody is stranded by a break.
/// </summary>
public class FieldWearPaceTests
{
    private const float Cell = 0.5f;
    private const double Frame = 0.05;

    public static TheoryData<int, bool> FieldsAndModes => new()
    {
        { 0, false }, { 1, false }, { 2, false },
        { 0, true }, { 1, true }, { 2, true },
    };

    [Theory]
    [MemberData(nameof(FieldsAndModes))]
    public void Twenty_seconds_in_over_half_the_ice_stands_and_breaking_never_cuts_a_piece_off_the_middle(int layout, bool breakField)
    {
        var arena = new FieldArena([FieldLayouts.All[layout]], ArenaFields.WearSeconds, breakField);
        arena.EnterGame();
        int start = Standing(arena).Count;
        float area = FloeCells.Cut(FieldLayouts.All[layout]).Sum(OutlineArea.Of);
        Assert.InRange(start * Cell * Cell, area * 0.97f, area * 1.03f);

        var shares = new List<(double Seconds, float Share)>();
        for (double seconds = 0; seconds < ArenaFields.WearSeconds; seconds += 2)
        {
            var standing = Standing(arena);
            shares.Add((seconds, standing.Count / (float)start));
            if (breakField)
            {
                int cut = standing.Count - Reachable(standing).Count;
                Assert.True(cut == 0, $"{seconds} s in, {cut * Cell * Cell} square units of ice stand cut off from the middle");
            }

            arena.Host.RunFor(2, frameSeconds: Frame);
        }

        float atTwenty = shares.Single(s => s.Seconds == 20).Share;
        Assert.True(atTwenty >= 0.55f, $"{atTwenty:P0} of the ice stands 20 s in");
        // It does wear away, steadily, to a small part of itself by the end of a round.
        Assert.True(shares.Zip(shares.Skip(1)).All(pair => pair.Second.Share <= pair.First.Share + 1e-4f));
        Assert.True(shares[^1].Share <= 0.5f, $"{shares[^1].Share:P0} still stands at the end");
    }

    /// <summary>Cells of a grid over the whole arena whose middle has ice under it.</summary>
    private static HashSet<(int X, int Z)> Standing(FieldArena arena)
    {
        int reach = (int)MathF.Ceiling(FieldLayouts.Reach / Cell) + 1;
        int mask = Layers.GetMask(BallHolderController.FieldLayer);
        var cells = new HashSet<(int, int)>();
        for (int x = -reach; x <= reach; x++)
        {
            for (int z = -reach; z <= reach; z++)
            {
                var above = new Vector3(x * Cell, 0.1f, z * Cell);
                if (arena.Scene.Physics.Raycast(above, -Vector3.UnitY, 0.2f, mask, out _))
                {
                    cells.Add((x, z));
                }
            }
        }

        return cells;
    }

    /// <summary>The standing cells a character can walk to from the middle, side by side.</summary>
    private static HashSet<(int X, int Z)> Reachable(HashSet<(int X, int Z)> standing)
    {
        var reached = new HashSet<(int X, int Z)>();
        var next = new Queue<(int X, int Z)>();
        if (standing.Contains((0, 0)))
        {
            reached.Add((0, 0));
            next.Enqueue((0, 0));
        }

        while (next.TryDequeue(out var cell))
        {
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var neighbour = (cell.X + dx, cell.Z + dz);
                if (standing.Contains(neighbour) && reached.Add(neighbour))
                {
                    next.Enqueue(neighbour);
                }
            }
        }

        return reached;
    }
}
