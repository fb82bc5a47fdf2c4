/*
 * Checks what labels, panels, gauges and model views draw. A test sets up an element on the
 * fixture's canvas, calls Paint and reads back the recorded commands with their rectangles,
 * colours, clips and cameras. Rectangles are in screen pixels with y going up, on a 540 × 960
 * window where one canvas unit is half a pixel, so an element in the middle is centred on (270,
 * 480).
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Testing;

namespace Frostclash.Engine.Tests.Ui;

public class GraphicTests
{
    private readonly UiFixture ui = new();

    private Label AddLabel(string text, Vector2 size, TextAlignment alignment, bool wrap = false)
    {
        var label = ui.Root.CreateChild("label", size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 40;
        label.Alignment = alignment;
        label.Wrap = wrap;
        return label;
    }

    // Screen pixels: the canvas is drawn at half size, so a 40-unit line is 20 pixels and a letter 12 pixels wide.
    // The label's 300 × 200 units are (195, 430) to (345, 530) on the screen: 12 letters to a line.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, false, "snow ball fight", 195f, 510f)]
    [InlineData(TextAlignment.MiddleCenter, false, "snow ball fight", 180f, 470f)] // wider than the label: it runs over both sides
    [InlineData(TextAlignment.LowerRight, false, "snow ball fight", 165f, 430f)]
    [InlineData(TextAlignment.UpperLeft, true, "snow ball fight", 195f, 510f, "fight", 195f, 490f)]
    [InlineData(TextAlignment.MiddleCenter, true, "snow ball fight", 216f, 480f, "fight", 240f, 460f)]
    [InlineData(TextAlignment.UpperLeft, true, "snowballfighting", 195f, 510f, "ting", 195f, 490f)] // too long a word breaks
    public void Labels_align_their_lines_and_wrap_at_the_width(TextAlignment alignment, bool wrap, string text,
        float firstX, float firstY, string? second = null, float secondX = 0f, float secondY = 0f)
    {
        // The 15 letters are 180 pixels wide: centred they start at 270 - 90 = 180, right-aligned
        // at 345 - 180 = 165. Wrapped and centred, "snow ball" is 108 wide and starts at 270 - 54
        // = 216, "fight" is 60 wide and starts at 240, and the two 20-pixel lines meet at y = 480.
        AddLabel(text, new Vector2(300, 200), alignment, wrap);

        var lines = ui.Paint().Texts;

        Assert.Equal(second is null ? 1 : 2, lines.Count);
        Assert.Equal(new Vector2(firstX, firstY), new Vector2(lines[0].Rect.X, lines[0].Rect.Y));
        if (second is not null)
        {
            Assert.Equal(second, lines[1].Text);
            Assert.Equal(new Vector2(secondX, secondY), new Vector2(lines[1].Rect.X, lines[1].Rect.Y));
        }
    }

    [Fact]
    public void Formatted_text_is_built_only_when_its_value_changes()
    {
        var label = AddLabel("", new Vector2(400, 100), TextAlignment.MiddleCenter);

        label.SetFormatted("Kill:{0}", 3);
        var shown = label.Text;
        label.SetFormatted("Kill:{0}", 3);
        // Compares references, not characters: an equal but newly built string would fail, because
        // the point is to avoid building one.
        Assert.Same(shown, label.Text);

        label.SetFormatted("Kill:{0}", 4);
        Assert.Equal("Kill:4", label.Text);
        label.SetFormatted("{0} joined", "Pip");
        Assert.Equal("Pip joined", label.Text);
        label.Text = "something else";
        // Same format and value as the last SetFormatted call, but the text was set directly in
        // between. The label must not take this for "unchanged" and keep "something else".
        label.SetFormatted("{0} joined", "Pip");
        Assert.Equal("Pip joined", label.Text);
    }

    /// <summary>
    /// The counts include the text itself: a shadow adds one copy, an outline eight.
    /// </summary>
    [Theory]
    [InlineData(TextEffect.None, 1)]
    [InlineData(TextEffect.Shadow, 2)]
    [InlineData(TextEffect.Outline, 9)]
    public void An_outline_or_shadow_is_drawn_under_the_text_in_its_colour(TextEffect effect, int draws)
    {
        var label = AddLabel("Go!", new Vector2(400, 100), TextAlignment.MiddleCenter);
        label.Effect = effect;
        label.EffectColor = Color.Black;

        var texts = ui.Paint().Texts;

        Assert.Equal(draws, texts.Count);
        // Later commands lie on top, so the text must come last, after its effect copies.
        Assert.Equal(Color.White, texts[^1].Color);
        Assert.All(texts.SkipLast(1), t => Assert.Equal(Color.Black, t.Color));
    }

    [Fact]
    public void A_nine_sliced_panel_keeps_its_corners_and_stretches_its_middle()
    {
        var sprite = Sprite.Generate("panel", 30, 30, (_, _) => Color.White);
        var image = ui.Panel("panel", Vector2.Zero, new Vector2(400, 200));
        image.Sprite = sprite;
        image.Slices = SliceBorder.All(10);
        // A border of 10 sprite pixels becomes 20 canvas units, which is 10 pixels on the screen.
        image.SliceScale = 2f;

        var parts = ui.Paint().Commands;

        // The pieces run from left to right and from the bottom row up, so 0 is the bottom-left
        // corner and 8 the top-right. The panel covers (170, 430) to (370, 530), which leaves 200
        // - 2 × 10 = 180 pixels for the bottom edge.
        Assert.Equal(9, parts.Count);
        // Bottom-left corner: the sprite's 10 × 10 corner at 20 × 20 units (10 pixels); then the bottom edge, stretched.
        Assert.Equal(new UiRect(0, 0, 10, 10), parts[0].Source);
        Assert.Equal(new UiRect(170, 430, 10, 10), parts[0].Rect);
        Assert.Equal(new UiRect(10, 0, 10, 10), parts[1].Source);
        Assert.Equal(new UiRect(180, 430, 180, 10), parts[1].Rect);
        Assert.Equal(new UiRect(20, 20, 10, 10), parts[8].Source);
        Assert.Equal(new UiRect(360, 520, 10, 10), parts[8].Rect);
    }

    [Fact]
    public void A_rounded_gauge_fills_from_the_left_by_clipping_its_whole_shape()
    {
        var gauge = ui.Panel("gauge", Vector2.Zero, new Vector2(400, 60));
        gauge.CornerRadius = 30;
        gauge.Fill = ImageFill.Horizontal;
        gauge.FillAmount = 0.25f;

        var painted = Assert.Single(ui.Paint().Commands);

        Assert.Equal(RecordingSurface.Kind.RoundedRect, painted.Kind);
        Assert.Equal(new UiRect(170, 465, 200, 30), painted.Rect);
        // A quarter of the 200 pixels is 50. Only the clip shrinks; the rectangle keeps its full
        // width, so the rounded ends are not squeezed at a low fill.
        Assert.Equal(new UiRect(170, 465, 50, 30), painted.Clip);
    }

    [Fact]
    public void A_model_view_draws_its_own_camera_which_no_other_view_uses()
    {
        var element = ui.Root.CreateChild("slot", new Vector2(300, 400));
        var view = element.SceneObject.AddComponent<ModelView>();
        // The model is created under the view's stage, which ties it to this view and lets it be
        // hidden along with it.
        var model = ui.Host.Scene.CreateObject("model", view.Stage).AddComponent<MeshRenderer>();
        model.Mesh = Mesh.Sphere();
        var second = ui.Root.CreateChild("slot 2").SceneObject.AddComponent<ModelView>();

        var views = ui.Paint().Commands.Where(c => c.Kind == RecordingSurface.Kind.CameraView).ToList();

        Assert.Equal([view.Camera, second.Camera], views.Select(c => c.Camera));
        Assert.NotSame(view.Camera, second.Camera);
        var drawn = views[0];
        Assert.Equal(new UiRect(195, 380, 150, 200), drawn.Rect);
        // The view's camera is kept out of the scene's camera list, so the main rendering does not
        // draw through it.
        Assert.DoesNotContain(view.Camera, RenderWorld.Of(ui.Host.Scene).Cameras);
        // The distance between stages keeps one view's model away from the other's.
        Assert.True(Vector3.Distance(view.Stage.Position, second.Stage.Position) >= ModelView.StageSpacing);
        // The camera looks at the model on its stage.
        Assert.True(view.Camera.WorldToScreenPoint(model.Transform.Position).Z > 0f);

        // Switching off the slot must also switch off the stage, or the model would still be
        // listed for rendering.
        element.SceneObject.SetActive(false);
        Assert.False(view.Stage.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(model, RenderWorld.Of(ui.Host.Scene).MeshRenderers);
    }

    [Fact]
    public void A_view_of_a_model_standing_still_asks_for_a_new_picture_only_at_first_when_told_and_when_shown_again()
    {
        var view = ui.Root.CreateChild("slot", new Vector2(300, 400)).SceneObject.AddComponent<ModelView>();
        view.DrawsEveryFrame = false;
        // Each call paints a frame and so uses up a pending request. That is why two calls in a
        // row give true and then false, and why their order matters.
        bool Redraws() => ui.Paint().Commands.Single(c => c.Kind == RecordingSurface.Kind.CameraView).Redraw;

        Assert.True(Redraws());
        Assert.False(Redraws());
        view.Redraw();
        Assert.True(Redraws());
        Assert.False(Redraws());

        view.SceneObject.SetActive(false);
        ui.Host.Step();
        view.SceneObject.SetActive(true);
        // Showing the view again asks for a picture by itself, with no call to Redraw.
        Assert.True(Redraws());

        view.DrawsEveryFrame = true;
        Assert.True(Redraws());
        Assert.True(Redraws());
    }
}
