/*
 * Checks that a material keeps its colours by property name, with Color as the "_Color" entry that
 * starts out white, and that a copy's colours change independently of the source's.
 */
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Colour_properties_are_named_and_the_base_colour_is_Color()
    {
        var water = new Material();
        var sea = new Color(0.1f, 0.4f, 0.6f);
        var sun = new Color(1f, 0.9f, 0.7f);

        water.SetColor("_Color", sea);
        water.SetColor("_SunColor", sun);

        Assert.Equal(sea, water.Color);
        Assert.Equal(sun, water.GetColor("_SunColor"));
        Assert.Equal(Color.White, new Material().Color);
    }

    [Fact]
    public void A_missing_property_reads_black_and_a_copy_changes_alone()
    {
        var original = new Material(Color.White);
        var copy = original.Copy();

        copy.Color = Color.Black;
        copy.SetColor("_SunColor", Color.White);

        // Only the copy was given this colour, so black shows both the fallback for an unset name
        // and that the write did not reach the original.
        Assert.Equal(Color.Black, original.GetColor("_SunColor"));
        Assert.Equal(Color.White, original.Color);
    }
}
