using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Testing;

/// <summary>A headless scene with one canvas over a window of a chosen size, and shorthands for building and pressing.</summary>
public sealed class UiFixture
{
    public UiFixture(float width = 540f, float height = 960f)
    {
        Host.Input.ScreenSize = new Vector2(width, height);
        Canvas = Canvas.Create(Host.Scene);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public Canvas Canvas { get; }
    public UiElement Root => Canvas.Root;
    public EventSystem Events => Host.Scene.FindFirst<EventSystem>()!;

    /// <summary>An element with a plain image, pinned to the canvas's middle: <paramref name="center"/> and <paramref name="size"/> in canvas units.</summary>
    public Image Panel(string name, Vector2 center, Vector2 size, UiElement? parent = null, Color? color = null)
    {
        var element = (parent ?? Root).CreateChild(name, size);
        element.AnchoredPosition = center;
        var image = element.SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public Button Button(string name, Vector2 center, Vector2 size, UiElement? parent = null) =>
        Panel(name, center, size, parent).SceneObject.AddComponent<Button>();

    /// <summary>The screen point of a point in the canvas's units (the canvas's centre is 0, 0).</summary>
    public Vector2 Screen(Vector2 canvasPoint)
    {
        Canvas.UpdateLayout();
        return Vector2.Transform(canvasPoint, Root.LocalToScreen);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Host.Tap(Screen(canvasPoint));
        Host.Step(2);
    }

    public void Press(Vector2 canvasPoint)
    {
        Host.Input.PointerDown(Screen(canvasPoint));
        Host.Step();
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        Host.Input.PointerMove(Screen(canvasPoint));
        Host.Step();
    }

    public void Release()
    {
        Host.Input.PointerUp(Host.Input.Pointer.Position);
        Host.Step();
    }

    public RecordingSurface Paint() => RecordingSurface.Of(Host.Scene);
}
