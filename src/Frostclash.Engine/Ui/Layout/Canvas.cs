using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;

namespace Frostclash.Engine.Ui;

/// <summary>
/// The root of a tree of UI elements: its own element covers the window, in canvas units scaled from
/// <see cref="ReferenceResolution"/> (a portrait 1080×1920 unless set), so one layout serves every window
/// size and shape. It paints its tree over the 3D view in hierarchy order: an element, then its children in
/// sibling order, so later siblings lie on top. Canvases paint, and take the pointer, by <see cref="Order"/>
/// (changing it moves the canvas at once). A scene with a canvas gets an <see cref="EventSystem"/> if it has none.
/// A canvas keeps to the scene's <see cref="SafeArea"/> unless it <see cref="IgnoresSafeArea"/>.
/// </summary>
public sealed class Canvas : Component, IUiPainter
{
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);

    private int order;

    public int Order
    {
        get => order;
        set
        {
            order = value;
            // A canvas already painting takes its new place at once.
            var world = RenderWorld.Of(Scene);
            if (world.Painters.Contains(this))
            {
                world.RemovePainter(this);
                world.AddPainter(this);
            }
        }
    }

    public Vector2 ReferenceResolution { get; set; } = PortraitReference;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height, between blends.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Covers the whole window whatever the scene's <see cref="SafeArea"/> keeps: what keeps that strip draws there.</summary>
    public bool IgnoresSafeArea { get; set; }

    /// <summary>Screen pixels a canvas unit, from the latest layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own element: the whole window.</summary>
    public UiElement Root => UiElement.Of(SceneObject);

    /// <summary>The size of the window's part it covers, in canvas units, from the latest layout.</summary>
    public Vector2 Size => Root.Size;

    /// <summary>A new object at the top of the scene with a canvas on it.</summary>
    public static Canvas Create(Scene scene, string name = "Canvas", int order = 0)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.Order = order;
        return canvas;
    }

    /// <summary>The scale for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        var reference = ReferenceResolution;
        if (screenSize.X <= 0f || screenSize.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        float byWidth = screenSize.X / reference.X;
        float byHeight = screenSize.Y / reference.Y;
        if (ScaleMode == CanvasScaleMode.Expand)
        {
            return MathF.Min(byWidth, byHeight);
        }

        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), match));
    }

    /// <summary>Lays out every element of the tree for the window's current size.</summary>
    public void UpdateLayout()
    {
        var screen = Scene.Input.ScreenSize;
        float kept = IgnoresSafeArea ? 0f : MathF.Min(SafeArea.Of(Scene).Bottom, screen.Y);
        var area = new Vector2(screen.X, screen.Y - kept);
        ScaleFactor = ScaleFor(area);
        Root.LayOutAsRoot(area / ScaleFactor, ScaleFactor, new Vector2(area.X * 0.5f, kept + area.Y * 0.5f));
    }

    public void Paint(IUiSurface surface)
    {
        UpdateLayout();
        var screen = Scene.Input.ScreenSize;
        Paint(Root, surface, new UiRect(0f, 0f, screen.X, screen.Y), Scene.Clock.RealTicks);
    }

    protected internal override void OnCreate()
    {
        UiElement.Of(SceneObject);
        if (Scene.FindFirst<EventSystem>() is null)
        {
            Scene.CreateObject(nameof(EventSystem)).AddComponent<EventSystem>();
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected internal override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);

    /// <param name="clip">What may still be seen on the screen: the window, cut by the clipping ancestors.</param>
    /// <param name="now">Real time in ticks, for the focus ring's arrival.</param>
    private static void Paint(UiElement element, IUiSurface surface, UiRect clip, long now)
    {
        var group = element.Group;
        if (group is { Alpha: <= 0f })
        {
            return;
        }

        if (group is not null)
        {
            surface.PushOpacity(group.Alpha);
        }

        surface.PushTransform(element.LocalToParent);
        // Nothing that lies wholly out of sight is drawn: parked labels, pages scrolled away.
        if (element.Graphic is { } graphic && element.ScreenBounds.Overlaps(clip))
        {
            graphic.Paint(surface, element.Rect);
        }

        var childClip = clip;
        if (element.ClipsChildren)
        {
            surface.PushClip(element.Rect);
            childClip = clip.Intersect(element.ScreenBounds);
        }

        if (!childClip.IsEmpty)
        {
            for (int i = 0; i < element.Transform.ChildCount; i++)
            {
                if (element.ChildElement(i) is { } child)
                {
                    Paint(child, surface, childClip, now);
                }
            }
        }

        if (element.ClipsChildren)
        {
            surface.PopClip();
        }

        // Over the control and what it holds, outside its own clip.
        element.FocusRing?.Paint(surface, element.Rect, (now - element.FocusRingSince) / (float)GameClock.TicksPerSecond);
        surface.PopTransform();
        if (group is not null)
        {
            surface.PopOpacity();
        }
    }
}
