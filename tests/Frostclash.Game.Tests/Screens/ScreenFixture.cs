using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Ui;

namespace Frostclash.Game.Tests.Screens;

/// <summary>A headless scene with one canvas over a 540×960 window, and a finger that presses in canvas units.</summary>
internal sealed class ScreenFixture
{
    public ScreenFixture()
    {
        Host.Input.ScreenSize = new Vector2(540f, 960f);
        Canvas = Canvas.Create(Host.Scene);
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public Canvas Canvas { get; }
    public UiElement Root => Canvas.Root;

    /// <summary>The screen point of a point in canvas units (the canvas's centre is 0, 0).</summary>
    public Vector2 Screen(Vector2 canvasPoint)
    {
        Canvas.UpdateLayout();
        return Root.LocalToScreenPoint(canvasPoint);
    }

    public void Tap(Vector2 canvasPoint)
    {
        Host.Tap(Screen(canvasPoint));
        Host.Step();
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
}
