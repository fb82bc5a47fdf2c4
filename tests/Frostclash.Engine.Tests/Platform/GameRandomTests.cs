/*
 * Pins down what callers may rely on in the seeded GameRandom: repeatable draws, the ends of its
 * ranges, points in the unit circle and an even spread. The tests build their own generators from
 * fixed seeds and share nothing, so a statistical check gives the same result on each run and its
 * tolerance cannot make it flicker.
 */
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_does_not()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);

        var drawsA = Enumerable.Range(0, 20).Select(_ => a.NextUInt()).ToArray();
        var drawsB = Enumerable.Range(0, 20).Select(_ => b.NextUInt()).ToArray();
        var drawsC = Enumerable.Range(0, 20).Select(_ => c.NextUInt()).ToArray();

        Assert.Equal(drawsA, drawsB);
        Assert.NotEqual(drawsA, drawsC);
    }

    [Fact]
    public void Integer_ranges_exclude_the_upper_end_and_reach_every_other_value()
    {
        var random = new GameRandom(7);

        // 2000 draws over five values leave about 400 for each, so a value that is absent here is
        // unreachable rather than unlucky.
        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(-2, 3)).ToHashSet();

        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
        // An empty range gives back its lower end and does not throw.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends()
    {
        var random = new GameRandom(9);

        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(0.5f, 1.5f)).ToArray();

        Assert.All(draws, d => Assert.InRange(d, 0.5f, 1.5f));
        // The range is 1 wide, so about 50 of the 5000 draws should fall in each outer hundredth.
        Assert.True(draws.Min() < 0.51f && draws.Max() > 1.49f);
    }

    [Fact]
    public void Points_inside_the_unit_circle_cover_it_and_never_leave_it()
    {
        var random = new GameRandom(3);

        var points = Enumerable.Range(0, 2000).Select(_ => random.InsideUnitCircle()).ToArray();

        Assert.All(points, p => Assert.True(p.Length() <= 1f));
        // The point (-0.5, -0.5) lies about 0.71 from the middle, so both opposite corners checked
        // here are well within the circle.
        Assert.Contains(points, p => p.X < -0.5f && p.Y < -0.5f);
        Assert.Contains(points, p => p.X > 0.5f && p.Y > 0.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-77)]
    public void Draws_spread_evenly_over_their_bits_their_values_and_a_range_whatever_the_seed(int seed)
    {
        const int Draws = 20_000;
        var random = new GameRandom(seed);
        var bitsSet = new int[32];
        var tenths = new int[10];
        var faces = new int[6];
        var keys = new HashSet<ulong>();
        for (int i = 0; i < Draws; i++)
        {
            uint bits = random.NextUInt();
            for (int bit = 0; bit < 32; bit++)
            {
                bitsSet[bit] += (int)((bits >> bit) & 1);
            }

            // Value may be exactly 1, which gives index 10; Min folds that into the last tenth
            // instead of running off the array.
            tenths[Math.Min(9, (int)(random.Value * 10f))]++;
            faces[random.Range(0, 6)]++;
            keys.Add(random.NextKey());
        }

        // Each bit is set about half the time, each tenth of [0, 1] and each face is hit about as often as
        // the others, and no shuffling key comes twice: a stuck or lopsided source would fail by far.
        Assert.All(bitsSet, count => Assert.InRange(count, Draws * 0.48, Draws * 0.52));
        Assert.All(tenths, count => Assert.InRange(count, Draws * 0.09, Draws * 0.11));
        // A face is expected 3333 times, so the 5% margin allows about 3167 to 3500.
        Assert.All(faces, count => Assert.InRange(count, Draws / 6.0 * 0.95, Draws / 6.0 * 1.05));
        Assert.Equal(Draws, keys.Count);
    }
}
