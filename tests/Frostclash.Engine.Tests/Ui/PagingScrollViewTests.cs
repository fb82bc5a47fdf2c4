using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;
using R3;

namespace Frostclash.Engine.Tests.Ui;

public class PagingScrollViewTests
{
    private const int Pages = 5;

    private readonly UiFixture ui = new();
    private readonly PagingScrollView view;
    private readonly List<int> snaps = [];
    private int drags;

    public PagingScrollViewTests()
    {
        var viewport = ui.Root.CreateChild("strip", new Vector2(800, 600));
        view = viewport.SceneObject.AddComponent<PagingScrollView>();
        view.Content = viewport.CreateChild("pages", new Vector2(800, 600));
        for (int i = 0; i < Pages; i++)
        {
            ui.Panel($"page {i}", Vector2.Zero, new Vector2(700, 500), view.Content);
        }

        view.OnPageSnapped.Subscribe(page => snaps.Add(page)).AddTo(view);
        view.OnBeginDrag.Subscribe(_ => drags++).AddTo(view);
        ui.Host.Step();
    }

    /// <summary>Drags the strip left by <paramref name="units"/> over <paramref name="frames"/>, rests, lets go, and records the path until it rests.</summary>
    private List<float> DragAndLetGo(float units, int frames, int restFrames)
    {
        ui.Press(Vector2.Zero);
        for (int i = 1; i <= frames; i++)
        {
            ui.MoveTo(new Vector2(-units * i / frames, 0));
        }

        ui.Host.Step(restFrames);
        ui.Release();
        var path = new List<float> { view.ScrollPosition };
        for (int i = 0; i < 120 && view.IsSettling; i++)
        {
            ui.Host.Step();
            path.Add(view.ScrollPosition);
        }

        return path;
    }

    [Theory]
    [InlineData(240f, 20, 10, 0)] // 0.3 of a page, slowly: back to the first page
    [InlineData(480f, 20, 10, 1)] // 0.6 of a page: on to the next
    [InlineData(120f, 3, 0, 1)] // a quick flick of 0.15 of a page: on to the next
    [InlineData(-240f, 20, 10, 0)] // past the start: held back, and back to the first page
    [InlineData(2400f, 30, 10, 3)] // three pages in one slow drag
    public void A_drag_settles_smoothly_on_a_page_and_tells_of_it(float units, int frames, int restFrames, int page)
    {
        var path = DragAndLetGo(units, frames, restFrames);

        Assert.False(view.IsSettling);
        Assert.Equal(page, view.CurrentPage);
        Assert.Equal((float)page, view.ScrollPosition);
        Assert.Equal([page], snaps);
        Assert.Equal(1, drags);
        // It moves towards the page all the way and lands on it, without jumping there.
        Assert.True(path.Count > 5, $"settled in {path.Count} frames");
        for (int i = 1; i < path.Count; i++)
        {
            Assert.True(MathF.Abs(path[i] - page) <= MathF.Abs(path[i - 1] - page) + 0.02f, $"moved away at frame {i}: {string.Join(", ", path)}");
        }
    }

    [Fact]
    public void Past_either_end_the_strip_follows_the_pointer_only_half_as_far()
    {
        ui.Press(Vector2.Zero);
        ui.MoveTo(new Vector2(200, 0)); // a quarter page towards nothing

        Assert.Equal(-0.125f, view.ScrollPosition, 3);
    }

    [Fact]
    public void A_jump_shows_the_page_at_once_with_the_pages_side_by_side_and_tells_of_it()
    {
        view.JumpToPage(3);

        Assert.Equal(3, view.CurrentPage);
        Assert.Equal(3f, view.ScrollPosition);
        Assert.Equal([3], snaps);
        Assert.Equal(-2400f, view.Content!.AnchoredPosition.X);
        Assert.Equal(1600f, view.Content.Transform.GetChild(2).SceneObject.GetComponent<UiElement>()!.AnchoredPosition.X);

        ui.Canvas.UpdateLayout();
        // Page 3 is the one in the view's middle.
        var page3 = view.Content.Transform.GetChild(3).SceneObject.GetComponent<UiElement>()!;
        Assert.Equal(view.Element.ScreenPosition, page3.ScreenPosition);

        view.JumpToPage(99);
        Assert.Equal(Pages - 1, view.CurrentPage);
    }

    [Fact]
    public void It_scrolls_on_real_time_while_the_game_is_stopped()
    {
        ui.Host.Scene.Clock.TimeScale = 0f;

        view.ScrollToPage(2);
        ui.Host.Step(60);

        Assert.Equal(2, view.CurrentPage);
        Assert.Equal([2], snaps);
    }
}
