/*
 * Reads which types the compiled product assemblies use and fails when a namespace uses one that
 * is not in a layer below it. The rest tests that check itself: the Lower and Upper fixture
 * namespaces in this assembly hold known uses, which the type reader must find and the layering
 * must judge as listed. Layers are given lowest first, and namespaces in the same inner array
 * stand side by side.
 */
using System.Reflection;
using DizezUdoraz;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Layers;

public class LayerDirectionTests
{
    private const string Lower = "Frostclash.Game.Tests.Layers.Lower";
    private const string Upper = "Frostclash.Game.Tests.Layers.Upper";

    /// <summary>
    /// One type from each product assembly is enough to find it; the checks then read the whole
    /// assembly.
    /// </summary>
    private static readonly Assembly[] Product = [typeof(Scene).Assembly, typeof(SceneSingleton<>).Assembly, typeof(StateManager).Assembly];

    /// <summary>
    /// The dot that ends the prefix keeps the uses made in Lower and Upper and leaves out this
    /// class, whose namespace stops at "Layers".
    /// </summary>
    private static readonly IReadOnlyList<TypeUse> FixtureUses =
        [.. TypeUseReader.Read(typeof(LayerDirectionTests).Assembly.Location).Where(u => u.UserNamespace.StartsWith("Frostclash.Game.Tests.Layers.", StringComparison.Ordinal))];

    [Fact]
    public void EngineFrameworkAndGameUseOnlyWhatIsBelowThem()
    {
        var layering = new Layering([.. ProductLayers.Engine, .. ProductLayers.Framework, .. ProductLayers.Game], ProductLayers.GameAllowedUses);

        // Only names under these two roots need a layer, so uses of System types are not reported
        // as unlisted.
        var breaches = layering.Breaches(Product.SelectMany(a => TypeUseReader.Read(a.Location)), ["Frostclash", "DizezUdoraz"]);

        Assert.True(breaches.Count == 0, "Uses against the layers (docs/architecture.md, Layers):\n" + string.Join("\n", breaches));
    }

    /// <summary>Only the host and the executable draw through Raylib.</summary>
    [Theory]
    [InlineData("Frostclash.Engine", new string[0])]
    [InlineData("Frostclash.Framework", new[] { "Frostclash.Engine" })]
    [InlineData("Frostclash.Game", new[] { "Frostclash.Engine", "Frostclash.Framework" })]
    public void EachAssemblyReferencesOnlyThoseBelowIt(string assembly, string[] below)
    {
        var referenced = Product.Single(a => a.GetName().Name == assembly).GetReferencedAssemblies().Select(a => a.Name!).ToList();

        // The match is exact and sorted: the names in the test data must be in alphabetical order,
        // and a lower assembly that is no longer referenced fails just as an extra one does.
        Assert.Equal(below, referenced.Where(n => n.StartsWith("Frostclash", StringComparison.Ordinal)).Order());
        Assert.DoesNotContain("Raylib-cs", referenced);
    }

    [Theory]
    [InlineData("Inheriting")]
    [InlineData("Holding")]
    [InlineData("Listing")]
    [InlineData("Calling")]
    [InlineData("Capturing")]
    [InlineData("Naming")]
    public void EveryWayOfNamingATypeIsRead(string user)
    {
        // The lambda in Capturing belongs to a type nested in it, named with a "+" after
        // "Capturing", so such names count as the user too.
        Assert.Contains(FixtureUses, u =>
            (u.User == $"{Upper}.{user}" || u.User.StartsWith($"{Upper}.{user}+", StringComparison.Ordinal)) &&
            u.UserNamespace == Upper && u.Used == $"{Lower}.Ground");
    }

    /// <summary>Each case: the layers, the allowed uses, the breaches, and whether those are all of them.</summary>
    public static TheoryData<string[][], (string, string)[], string[], bool> LayeringCases => new()
    {
        // A use upwards, then the same use allowed by name.
        { [[Lower], [Upper]], [], [$"{Lower}.Climber uses {Upper}.Roof: {Upper} is above it, not below {Lower}"], true },
        { [[Lower], [Upper]], [($"{Lower}.Climber", $"{Upper}.Roof")], [], true },
        // An allowance that nothing needs any more (a use downwards needs none).
        {
            [[Lower], [Upper]], [($"{Lower}.Climber", Upper), (Upper, Lower)],
            [$"{Upper} is allowed to use {Lower} but no longer does: take it off the list"], true
        },
        // Namespaces side by side may not use each other either way.
        {
            [[Lower, Upper]], [],
            [
                $"{Lower}.Climber uses {Upper}.Roof: {Upper} is beside it, not below {Lower}",
                $"{Upper}.Calling uses {Lower}.Ground: {Lower} is beside it, not below {Upper}",
            ],
            false
        },
        { [[Lower]], [], [$"{Upper} is in no layer"], true },
        // A namespace not listed itself stands where its nearest listed ancestor does.
        { [[Lower], ["Frostclash.Game.Tests"]], [], [$"{Lower}.Climber uses {Upper}.Roof: Frostclash.Game.Tests is above it, not below {Lower}"], true },
    };

    [Theory]
    [MemberData(nameof(LayeringCases))]
    public void LayeringFindsWhatPointsTheWrongWay(string[][] layers, (string, string)[] allowed, string[] expected, bool whole)
    {
        var breaches = new Layering(layers, allowed).Breaches(FixtureUses, ["Frostclash.Game.Tests.Layers"]);

        if (whole)
        {
            Assert.Equal(expected, breaches);
        }
        else
        {
            // Side by side, several more Upper types use Ground than the two breaches listed, so
            // the expected ones need only be among those found.
            Assert.Subset(breaches.ToHashSet(), expected.ToHashSet());
        }
    }
}
