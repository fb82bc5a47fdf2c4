/*
 * Checks which element the pointer hits, which events it then gets, and in what order elements
 * paint. Tests drive a UiFixture through Press, MoveTo, Release and Tap, with positions in canvas
 * units from the centre of the canvas, and then read a button's state, the input's PointerTaken or
 * the paint commands. Recorder components write to one shared journal, so the order of events
 * across several elements can be compared as a list. The fixture's window is half the reference
 * size, so two units make one pixel.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;
using R3;

namespace Frostclash.Engine.Tests.Ui;

public class PointerEventTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no press, hover or element carries over from
    /// one to the next.
    /// </summary>
    private readonly UiFixture ui = new();

    /// <summary>Writes every pointer event its element gets into a shared journal.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
        IPointerExitHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Listen replaces this list with the test's own, which is what puts the events of several
        /// elements in one sequence.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public void OnPointerDown(PointerEvent pointer) => Journal.Add($"{Name} down");
        public void OnPointerUp(PointerEvent pointer) => Journal.Add($"{Name} up");
        public void OnPointerEnter(PointerEvent pointer) => Journal.Add($"{Name} enter");
        public void OnPointerExit(PointerEvent pointer) => Journal.Add($"{Name} exit");
        public void OnPointerClick(PointerEvent pointer) => Journal.Add($"{Name} click");
        public void OnBeginDrag(PointerEvent pointer) => Journal.Add($"{Name} begin drag");
        /// <summary>
        /// The delta is in screen pixels, not canvas units: a move of 20 units is written as 10.
        /// </summary>
        public void OnDrag(PointerEvent pointer) => Journal.Add($"{Name} drag {pointer.Delta.X}");
        public void OnEndDrag(PointerEvent pointer) => Journal.Add($"{Name} end drag");
    }

    /// <summary>
    /// An image is passed over by the hit test until its element is a pointer target, so that is
    /// set along with the recorder. The element then also handles drags, which shows up in the
    /// journal of tests that only care about clicks.
    /// </summary>
    private Recorder Listen(Image image, List<string> journal)
    {
        image.Element.PointerTarget = true;
        var recorder = image.SceneObject.AddComponent<Recorder>();
        recorder.Journal = journal;
        return recorder;
    }

    [Fact]
    public void The_topmost_element_is_hit_and_elements_paint_in_hierarchy_order()
    {
        // back (with a child), then front over part of both.
        var back = ui.Panel("back", new Vector2(0, 0), new Vector2(600, 600), color: new Color(0.1f, 0.1f, 0.1f));
        var child = ui.Panel("child", new Vector2(-100, 0), new Vector2(300, 300), back.Element, new Color(0.2f, 0.2f, 0.2f));
        var front = ui.Panel("front", new Vector2(100, 0), new Vector2(300, 300), color: new Color(0.3f, 0.3f, 0.3f));
        // Created last, so it paints on top, but it is not made a pointer target and the hit test
        // looks through it.
        var notATarget = ui.Panel("glass", new Vector2(0, 0), new Vector2(100, 100));
        foreach (var image in new[] { back, child, front })
        {
            image.Element.PointerTarget = true;
        }

        ui.Canvas.UpdateLayout();
        var events = ui.Events;

        // The points peel off one layer at a time. Front covers X from -50 to 250 and child from
        // -250 to 50, so -200 reaches only child and back, and (-280, 250) only back.
        Assert.Equal(front.Element, events.ElementAt(ui.Screen(new Vector2(0, 0)))); // where all overlap, under the glass
        Assert.Equal(child.Element, events.ElementAt(ui.Screen(new Vector2(-200, 0))));
        Assert.Equal(back.Element, events.ElementAt(ui.Screen(new Vector2(-280, 250))));
        Assert.Null(events.ElementAt(ui.Screen(new Vector2(400, 400))));
        // Colours stand for the elements: a parent paints before its child, and a later sibling
        // after the whole branch of an earlier one.
        Assert.Equal([back.Color, child.Color, front.Color, notATarget.Color], ui.Paint().Commands.Select(c => c.Color));
    }

    [Fact]
    public void A_canvas_whose_order_changes_while_it_paints_moves_over_or_under_the_others_at_once()
    {
        var below = ui.Panel("below", Vector2.Zero, new Vector2(600, 600), color: new Color(0.1f, 0.1f, 0.1f));
        below.Element.PointerTarget = true;
        var sheet = Canvas.Create(ui.Host.Scene, "sheet", order: 5);
        var cover = sheet.Root.CreateChild("cover").Stretch();
        var coverImage = cover.SceneObject.AddComponent<Image>();
        coverImage.Color = new Color(0.9f, 0.9f, 0.9f);
        cover.PointerTarget = true;
        ui.Host.Step();

        Assert.Equal(cover, ui.Events.ElementAt(ui.Screen(Vector2.Zero)));
        Assert.Equal([below.Color, coverImage.Color], ui.Paint().Commands.Select(c => c.Color));

        sheet.Order = -5;
        // No frame is stepped after the change of order, so both the hit test and the next paint
        // have to use the new order straight away.
        Assert.Equal(below.Element, ui.Events.ElementAt(ui.Screen(Vector2.Zero)));
        Assert.Equal([coverImage.Color, below.Color], ui.Paint().Commands.Select(c => c.Color));
    }

    [Fact]
    public void A_click_comes_only_from_a_release_over_the_element_pressed()
    {
        var journal = new List<string>();
        var a = Listen(ui.Panel("a", new Vector2(-200, 0), new Vector2(200, 200)), journal);
        Listen(ui.Panel("b", new Vector2(200, 0), new Vector2(200, 200)), journal);

        ui.Tap(new Vector2(-200, 0));
        // The pointer arrives with the tap, so enter comes before down, and the click follows the
        // up.
        Assert.Equal(["a enter", "a down", "a up", "a click"], journal);

        journal.Clear();
        ui.Press(new Vector2(-200, 0));
        ui.MoveTo(new Vector2(200, 0));
        // There is no new "a enter" because the tap left the pointer over a. The move of 400 units
        // also starts a drag, as recorders handle drags, so those entries are filtered out below.
        ui.Release();
        // Pressed on a, lifted over b: a hears its up, nobody clicks.
        Assert.Equal(["a down", "a exit", "b enter", "a up"], journal.Where(e => !e.Contains("drag")));

        journal.Clear();
        ui.Press(new Vector2(200, 0));
        ui.MoveTo(new Vector2(-200, 0));
        ui.MoveTo(new Vector2(200, 0));
        // A drag has begun here too, but b handles it itself, so the drag does not cost b its
        // click. A drag handled by a parent does, as the strip test shows.
        ui.Release();
        // Slid off and back on before lifting: still its click.
        Assert.Contains("b click", journal);
        Assert.DoesNotContain("a click", journal);
        Assert.NotNull(a);
    }

    [Fact]
    public void Pressing_a_button_and_sliding_off_leaves_it_unpressed_without_a_click()
    {
        var button = ui.Button("go", new Vector2(0, 0), new Vector2(300, 120));
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        ui.Press(new Vector2(0, 0));
        Assert.True(button.IsPressed);
        Assert.True(button.IsPointerOver);
        // The button ends 60 units above its centre, so 500 is well off it.
        ui.MoveTo(new Vector2(0, 500));
        Assert.False(button.IsPointerOver);
        ui.Release();

        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);

        // A plain tap counts, which shows that the zero above came from sliding off and not from a
        // dead subscription.
        ui.Tap(new Vector2(0, 0));
        Assert.Equal(1, clicks);

        // The count stays at 1: a button that is not interactable swallows the tap without a
        // click.
        button.Interactable = false;
        ui.Tap(new Vector2(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_is_neither_pressed_nor_under_the_pointer_when_it_comes_back()
    {
        var button = ui.Button("go", new Vector2(0, 0), new Vector2(300, 120));
        ui.Press(new Vector2(0, 0));

        // Hidden and shown again with the pointer still held down over it, and with no frame or
        // release between, so switching off must itself clear the pressed and hover state.
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);

        Assert.False(button.IsPressed);
        Assert.False(button.IsPointerOver);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_drag_handler_and_takes_the_press_from_the_button_under_it()
    {
        var journal = new List<string>();
        var strip = Listen(ui.Panel("strip", new Vector2(0, 0), new Vector2(1000, 400)), journal);
        // The button is a child of the strip and does not handle drags, so a drag that starts on
        // it goes up to the strip.
        var button = ui.Button("page", new Vector2(0, 0), new Vector2(200, 200), strip.SceneObject.GetComponent<UiElement>());
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        ui.Press(new Vector2(0, 0));
        ui.MoveTo(new Vector2(4, 0)); // 2 pixels: under the threshold
        ui.MoveTo(new Vector2(40, 0)); // 20 pixels: a drag
        ui.MoveTo(new Vector2(60, 0));
        // Lifted at 60 units, still over the button, which reaches to 100. The missing click is
        // therefore due to the drag and not to sliding off.
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        // The first delta runs from the last pointer position, not from the press: 20 - 2 = 18
        // pixels. The small move before it is not reported at all.
        Assert.Equal(["strip begin drag", "strip drag 18", "strip drag 10", "strip end drag"],
            journal.Where(e => e.Contains("drag")));
    }

    [Fact]
    public void A_group_fades_its_elements_and_can_let_the_pointer_through()
    {
        var button = ui.Button("under", new Vector2(0, 0), new Vector2(300, 300));
        var blind = ui.Panel("blind", new Vector2(0, 0), new Vector2(1080, 1920), color: new Color(0, 0, 0, 0.8f));
        blind.Element.PointerTarget = true;
        var group = blind.SceneObject.AddComponent<UiGroup>();
        group.Alpha = 0.5f;
        int clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        ui.Tap(new Vector2(0, 0));
        Assert.Equal(0, clicks); // the blind is over it
        Assert.True(ui.Host.Input.PointerTaken);
        // The blind paints last, and the group's alpha multiplies its own: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, ui.Paint().Commands[^1].Color.A, 4);

        // The blind's element stays a pointer target, but the group's setting overrules it and the
        // tap reaches the button below.
        group.TakesPointer = false;
        ui.Tap(new Vector2(0, 0));
        Assert.Equal(1, clicks);

        // At zero alpha the blind is left out of the commands, not painted fully transparent.
        group.Alpha = 0f;
        Assert.Single(ui.Paint().Commands); // only the button's image
    }

    [Fact]
    public void A_clipping_element_hides_and_shields_what_lies_outside_it()
    {
        var window = ui.Panel("window", new Vector2(0, 0), new Vector2(400, 400));
        window.Element.ClipsChildren = true;
        var inside = ui.Button("inside", new Vector2(0, 0), new Vector2(100, 100), window.Element);
        var outside = ui.Button("outside", new Vector2(600, 0), new Vector2(100, 100), window.Element);
        // Reaches from 100 to 300 units while the window ends at 200, so half of it is cut off.
        var across = ui.Panel("across", new Vector2(200, 0), new Vector2(200, 100), window.Element);

        ui.Canvas.UpdateLayout();

        Assert.Equal(inside.Element, ui.Events.ElementAt(ui.Screen(new Vector2(0, 0))));
        Assert.Null(ui.Events.ElementAt(ui.Screen(new Vector2(600, 0))));
        var painted = ui.Paint().Commands;
        // The window itself, what is inside, and the part-visible one with the window's clip; not the one outside.
        Assert.Equal([window.Color, inside.SceneObject.GetComponent<Image>()!.Color, across.Color], painted.Select(c => c.Color));
        // The clip is the window's rect in pixels: 270 - 100 = 170 and 480 - 100 = 380, with sides
        // of 200. Index 1 is the inside button, so a child that fits completely carries the clip
        // as well.
        Assert.Equal(new UiRect(170, 380, 200, 200), painted[1].Clip);
        Assert.NotNull(outside);
    }

    [Fact]
    public void A_press_on_the_ui_is_taken_from_the_game_until_it_lifts()
    {
        ui.Button("button", new Vector2(0, 0), new Vector2(200, 200));
        var input = ui.Host.Input;

        ui.Press(new Vector2(0, 0));
        Assert.True(input.PointerTaken);
        ui.MoveTo(new Vector2(500, 900)); // off the button: still the UI's press
        Assert.True(input.PointerTaken);
        ui.Release();
        // The press stays taken through the frame of the release, so game code that acts on a lift
        // can still tell that it belonged to the UI. The next step clears it.
        Assert.True(input.PointerTaken); // through the release frame, so nothing throws
        ui.Host.Step();
        Assert.False(input.PointerTaken);

        // The same spot as the earlier slide, but pressed afresh: what counts is where a press
        // begins, and here no element takes it.
        ui.Press(new Vector2(500, 900));
        Assert.False(input.PointerTaken);
    }
}
