/*
 * Checks how a canvas turns anchors, pivots, sizes and transforms into screen pixels. The layout
 * tests build a UiFixture, whose window size sets the scale against a reference of 1080 by 1920
 * units, place elements under its Root, and run a layout before reading positions back. Offsets
 * and sizes are given in canvas units, while the expected rects are in pixels with the origin at
 * the bottom left and Y up. PanelWithBadge and Change work as a pair, so that the same change can
 * be made to a panel already laid out and to a new one.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// Scaling and turning leave float rounding behind, so rects count as equal when each part is
    /// within a hundredth of a pixel.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual) =>
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// A button pinned to the top-right corner 20 and 30 units in, a bar across the bottom 40 units in from
    /// each side, a square in the middle and a badge stretched inside the button: pixels on three windows.
    /// </summary>
    [Theory]
    // The default window: half the reference resolution.
    [InlineData(540f, 960f, 430f, 895f, 100f, 50f, 20f, 500f, 75f, 195f, 405f, 150f)]
    // Landscape: the reference height fits, the canvas widens.
    [InlineData(1280f, 720f, 1197.5f, 671.25f, 75f, 37.5f, 15f, 1250f, 56.25f, 583.75f, 303.75f, 112.5f)]
    // A tall phone: the reference width fits, the canvas grows taller.
    [InlineData(1080f, 2400f, 860f, 2270f, 200f, 100f, 40f, 1000f, 150f, 390f, 1050f, 300f)]
    public void Anchored_elements_keep_to_their_edges_on_every_window(float width, float height,
        float cornerX, float cornerY, float cornerWidth, float cornerHeight,
        float barX, float barWidth, float barHeight, float squareX, float squareY, float squareSide)
    {
        var ui = new UiFixture(width, height);
        // Anchor and pivot are both the top-right corner, so negative offsets move inwards. At
        // scale 0.5 the right edge is 540 - 10 = 530 and the width 100, which gives x = 430.
        var corner = ui.Root.CreateChild("corner").Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(200, 100), new Vector2(-20, -30));
        var badge = corner.CreateChild("badge").Stretch(10, 10, 10, 10);
        var bar = ui.Root.CreateChild("bar");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        // The anchors span the canvas width, so the X size is added to that span: 1080 - 80 = 1000
        // units. The centred pivot splits the missing 80 into 40 on each side.
        bar.SizeDelta = new Vector2(-80, 150);
        var square = ui.Root.CreateChild("square", new Vector2(300, 300));

        ui.Canvas.UpdateLayout();

        AssertRect(new UiRect(cornerX, cornerY, cornerWidth, cornerHeight), corner.ScreenBounds);
        AssertRect(new UiRect(barX, 0, barWidth, barHeight), bar.ScreenBounds);
        AssertRect(new UiRect(squareX, squareY, squareSide, squareSide), square.ScreenBounds);
        // The corner is 200 units wide, so its expected pixel width gives back the canvas scale,
        // such as 75 / 200 = 0.375 in landscape. The badge's insets of 10 units are scaled with
        // it.
        float scale = cornerWidth / 200f;
        AssertRect(new UiRect(cornerX + 10 * scale, cornerY + 10 * scale, cornerWidth - 20 * scale, cornerHeight - 20 * scale), badge.ScreenBounds);
    }

    /// <summary>
    /// These names are the keys of the switch in Change. A name without a case of its own there
    /// ends up resizing the window, so a new entry needs a new case.
    /// </summary>
    public static TheoryData<string> LayoutChanges =>
        ["parent resized", "anchors moved", "pivot moved", "size changed", "moved", "scaled", "turned", "window resized"];

    /// <summary>
    /// Builds a new fixture on each call, so two results share no layout state. The badge hangs on
    /// the panel's top-right corner, away from its centre, so resizing or turning the panel moves
    /// the badge too.
    /// </summary>
    private static (UiFixture Ui, UiElement Parent, UiElement Child) PanelWithBadge()
    {
        var ui = new UiFixture(540f, 960f);
        var parent = ui.Root.CreateChild("panel").Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(10, 20));
        var child = parent.CreateChild("badge").Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(40, 30), new Vector2(-5, -5));
        return (ui, parent, child);
    }

    private static void Change((UiFixture Ui, UiElement Parent, UiElement Child) panel, string change)
    {
        var (ui, parent, child) = panel;
        switch (change)
        {
            case "parent resized": parent.SizeDelta = new Vector2(500, 100); break;
            // Only the lower anchor moves, so the badge now spans the panel and its size is added
            // to it: 300 + 40 by 200 + 30 units.
            case "anchors moved": child.AnchorMin = Vector2.Zero; break;
            case "pivot moved": child.Pivot = Vector2.Zero; break;
            case "size changed": child.SizeDelta = new Vector2(90, 10); break;
            case "moved": child.AnchoredPosition = new Vector2(30, -40); break;
            case "scaled": child.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "turned": parent.Transform.LocalRotation = Rotation.Euler(0, 0, 30); break;
            // Takes "window resized". The canvas picks up the new screen size at its next layout,
            // and the scale drops from 0.5 to 0.375.
            default: ui.Host.Scene.Input.ScreenSize = new Vector2(1280f, 720f); break;
        }
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void An_element_laid_out_before_a_change_takes_the_place_a_fresh_layout_gives(string change)
    {
        var laidOut = PanelWithBadge();
        // This first layout is the point of the test: it leaves computed places behind, which the
        // change must make the canvas work out again. The fresh panel is laid out only after its
        // change.
        laidOut.Ui.Canvas.UpdateLayout();
        var before = laidOut.Child.ScreenBounds;
        Change(laidOut, change);
        laidOut.Ui.Canvas.UpdateLayout();
        var fresh = PanelWithBadge();
        Change(fresh, change);
        fresh.Ui.Canvas.UpdateLayout();

        // Compared exactly, without a tolerance, because both panels end with the same inputs.
        Assert.Equal(fresh.Child.ScreenBounds, laidOut.Child.ScreenBounds);
        Assert.Equal(fresh.Child.LocalToScreen, laidOut.Child.LocalToScreen);
        Assert.Equal(fresh.Child.ScreenPosition, laidOut.Child.ScreenPosition);
        // Without this, a change that had no effect would pass, as both panels would agree on the
        // old place.
        Assert.NotEqual(before, laidOut.Child.ScreenBounds);
    }

    [Fact]
    public void A_canvas_keeps_above_the_scene_s_safe_area_and_is_pressed_there_while_one_that_ignores_it_covers_the_window()
    {
        var ui = new UiFixture(540f, 960f);
        var bar = ui.Root.CreateChild("bar");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, 100);
        bar.PointerTarget = true;
        var strip = Canvas.Create(ui.Host.Scene, "strip", order: 1);
        strip.IgnoresSafeArea = true;
        var below = strip.Root.CreateChild("below").Stretch();

        // The safe area is in window pixels, not canvas units.
        SafeArea.Of(ui.Host.Scene).Bottom = 60f;
        ui.Canvas.UpdateLayout();
        strip.UpdateLayout();

        // 900 pixels left for 1920 units: the whole reference still fits, a little smaller.
        AssertRect(new UiRect(0, 60, 540, 900), ui.Root.ScreenBounds);
        AssertRect(new UiRect(0, 60, 540, 100 * 900f / 1920f), bar.ScreenBounds);
        AssertRect(new UiRect(0, 0, 540, 960), below.ScreenBounds);
        // The bar reaches from 60 to about 107 pixels. Without the safe area it would end at 50,
        // so a hit at 70 shows that pointer tests use the raised place.
        Assert.Equal(bar, ui.Host.Scene.FindFirst<EventSystem>()!.ElementAt(new Vector2(270, 70)));

        // A negative inset counts as none: the canvas fills the window and does not hang below its
        // edge.
        SafeArea.Of(ui.Host.Scene).Bottom = -5f;
        ui.Canvas.UpdateLayout();
        AssertRect(new UiRect(0, 0, 540, 960), ui.Root.ScreenBounds);
    }

    /// <summary>
    /// Expand takes the smaller of the two ratios to the reference: for 1280 by 720 these are 1.185
    /// and 0.375. Matching takes the width's ratio at 0 and the height's at 1. Between them it
    /// blends by powers, not by a plain average: ratios 2 and 0.5 give 1 at the halfway point,
    /// where an average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Expand, 0f, 540f, 960f, 0.5f)]
    [InlineData(CanvasScaleMode.Expand, 0f, 1280f, 720f, 0.375f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0f, 1280f, 720f, 1.185185f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 1f, 1280f, 720f, 0.375f)]
    // Halfway between twice too wide and twice too tall is the reference scale.
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 2160f, 960f, 1f)]
    [InlineData(CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1280f, 720f, 0.666667f)]
    public void The_canvas_scales_from_the_reference_by_its_mode(CanvasScaleMode mode, float match, float width, float height, float scale)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = mode;
        ui.Canvas.MatchWidthOrHeight = match;

        ui.Canvas.UpdateLayout();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // One decimal is enough here, since the scales in the rows are themselves rounded.
        Assert.Equal(width / scale, ui.Canvas.Size.X, 1);
    }

    [Fact]
    public void The_transform_moves_scales_and_turns_an_element_about_its_pivot()
    {
        var ui = new UiFixture();
        var element = ui.Root.CreateChild("arrow", new Vector2(200, 40));
        // With the pivot at the middle of the left edge, the element reaches from 0 to 200 along
        // its own X axis and turns about its tail.
        element.Pivot = new Vector2(0, 0.5f);
        element.Transform.LocalPosition = new Vector3(100, 0, 0);
        element.Transform.LocalRotation = Rotation.Euler(0, 0, 90);
        element.Transform.LocalScale = new Vector3(1, 0.5f, 1);

        ui.Canvas.UpdateLayout();

        // Pivot at canvas (100, 0) = screen (320, 480); turned a quarter counter-clockwise, the far end points up.
        Assert.Equal(new Vector2(320, 480), element.ScreenPosition);
        // LocalToScreen takes points measured from the pivot, so (200, 0) is the middle of the far
        // edge: 200 units at scale 0.5 are 100 pixels above the pivot.
        var tip = Vector2.Transform(new Vector2(200, 0), element.LocalToScreen);
        Assert.True(Vector2.Distance(new Vector2(320, 580), tip) < 0.01f, $"tip at {tip}");
        // The scale acts along the element's own axes before the turn, so it halves the thickness
        // of 40 units to 20, or 10 pixels, which then lies across the screen.
        AssertRect(new UiRect(315, 480, 10, 100), element.ScreenBounds);
    }

    [Fact]
    public void Setting_the_screen_position_places_the_pivot_there_whatever_the_anchors()
    {
        var ui = new UiFixture();
        var parent = ui.Root.CreateChild("panel").Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(400, 400), new Vector2(50, -50));
        var marker = parent.CreateChild("marker", new Vector2(20, 20));
        // The anchor falls at canvas (150, 1770), or pixel (75, 885). To reach (123, 456) the
        // setter has to turn a gap of (48, -429) pixels into (96, -858) units.
        marker.AnchorMin = marker.AnchorMax = new Vector2(0.25f, 0.75f);
        ui.Canvas.UpdateLayout();

        marker.ScreenPosition = new Vector2(123, 456);
        // A second layout must leave the marker where the setter put it.
        ui.Canvas.UpdateLayout();

        Assert.True(Vector2.Distance(new Vector2(123, 456), marker.ScreenPosition) < 0.01f, $"at {marker.ScreenPosition}");
    }

    [Fact]
    public void A_world_anchored_label_follows_its_target_and_parks_out_of_sight_behind_the_camera()
    {
        var ui = new UiFixture();
        var camera = ui.Host.Scene.CreateObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        var target = ui.Host.Scene.CreateObject("target").Transform;
        var label = ui.Root.CreateChild("name", new Vector2(200, 60));
        // Gives the label something to paint, so that the empty list of text commands at the end
        // means it is hidden.
        label.SceneObject.AddComponent<Label>().Text = "Pip";
        var anchor = label.SceneObject.AddComponent<WorldAnchor>();
        anchor.Target = target;
        anchor.Camera = camera;
        anchor.ScreenOffset = new Vector2(0, 140);

        var path = new List<Vector2>();
        foreach (float x in new[] { 0f, 1f, 2f })
        {
            target.Position = new Vector3(x, 0, 0);
            // No frame is stepped between moves: the layout itself has to bring the label to its
            // target.
            ui.Canvas.UpdateLayout();
            path.Add(label.ScreenPosition);
        }

        for (int i = 0; i < path.Count; i++)
        {
            // The index doubles as the target's X, as the path was recorded at 0, 1 and 2. The
            // offset of 140 is added in screen pixels, unscaled by the canvas.
            var seen = camera.WorldToScreenPoint(new Vector3(i, 0, 0));
            Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Y + 140), path[i]) < 0.01f, $"step {i} at {path[i]}");
        }

        // The camera stands at Z -10 and looks towards positive Z, so -20 is behind it.
        target.Position = new Vector3(0, 0, -20);
        Assert.Empty(ui.Paint().TextCommands);
        Assert.Equal(WorldAnchor.Parked, label.ScreenPosition);
    }

    [Fact]
    public void Sibling_order_can_be_changed_so_the_last_lies_on_top()
    {
        var scene = new Frostclash.Engine.Hosting.HeadlessHost().Scene;
        var parent = scene.CreateObject("parent").Transform;
        var a = scene.CreateObject("a", parent).Transform;
        var b = scene.CreateObject("b", parent).Transform;
        var c = scene.CreateObject("c", parent).Transform;

        // From a, b, c this gives b, c, a; moving c to the front then gives c, b, a.
        a.SetAsLastSibling();
        c.SetSiblingIndex(0);

        Assert.Equal(["c", "b", "a"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject.Name));
        Assert.Equal(2, a.SiblingIndex);
    }
}
