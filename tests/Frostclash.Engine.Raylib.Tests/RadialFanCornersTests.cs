/*
 * Checks how RadialFanCorners.Fill turns the outline made by RadialFill.Outline into a flat list
 * of triangle corners. Three entries in a row make one triangle, each with a position in X and Y
 * and a picture coordinate in Z and W.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Engine.Raylib.Tests;

public class RadialFanCornersTests
{
    /// <summary>
    /// Spans x 10 to 50 and y 20 to 100, so its centre is (30, 60).
    /// </summary>
    private static readonly UiRect Rect = new(10f, 20f, 40f, 80f);

    [Fact]
    public void A_quarter_fill_is_a_fan_from_the_centre_with_each_corner_flipped_and_mapped_onto_the_picture()
    {
        var outline = new List<Vector2>();
        var corners = new List<Vector4>();
        RadialFill.Outline(Rect, 0.25f, outline);

        RadialFanCorners.Fill(Rect, outline, corners);

        // The hand from twelve o'clock to three passes the top-right corner: two triangles.
        Assert.Equal(3 * (outline.Count - 2), corners.Count);
        Assert.Equal(6, corners.Count);
        for (int i = 0; i < corners.Count; i += 3)
        {
            // Each triangle starts at the centre, its y negated.
            Assert.Equal(new Vector4(30f, -60f, 0.5f, 0.5f), corners[i]);
        }

        // Top middle, top-right corner, right middle: the picture's top is v = 0, its right u = 1.
        Assert.Equal(new Vector4(30f, -100f, 0.5f, 0f), corners[1]);
        Assert.Equal(new Vector4(50f, -100f, 1f, 0f), corners[2]);
        Assert.Equal(corners[2], corners[4]);
        Assert.Equal(new Vector4(50f, -60f, 1f, 0.5f), corners[5]);
    }

    [Fact]
    public void Nothing_filled_leaves_no_corners_from_the_last_fill()
    {
        var outline = new List<Vector2>();
        // Starts with a leftover corner, so the test fails unless Fill clears the list even when
        // there is nothing to draw.
        var corners = new List<Vector4> { Vector4.One };
        RadialFill.Outline(Rect, 0f, outline);

        RadialFanCorners.Fill(Rect, outline, corners);

        Assert.Empty(corners);
    }
}
