using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A scene object's place in the UI: a rectangle inside its parent's rectangle, as a designer lays it out.
/// The anchors are fractions of the parent's rectangle (equal anchors pin a point, apart ones stretch between
/// two); <see cref="SizeDelta"/> is the size beyond the anchors' span; the pivot, a fraction of this
/// rectangle, is the point that sits at the anchors' reference point plus <see cref="AnchoredPosition"/>,
/// and that the object's scale and rotation turn about. <see cref="AnchoredPosition"/> is the transform's
/// local position (x and y), so moving, scaling and turning the transform moves, scales and turns the
/// element, and tweens of local position work as they would on anything else. Units are the canvas's
/// (see <see cref="Canvas"/>); the result of a layout, in <see cref="Rect"/> and the matrices, is current from
/// the latest layout pass (the event dispatch's, then the painting's, each frame). Only elements under a
/// <see cref="Canvas"/> and whose chain of objects has an element on every object take part.
/// </summary>
public sealed class UiElement : Component
{
    private Vector2 anchorReference;
    private Matrix3x2 parentToScreen = Matrix3x2.Identity;
    private LayoutInputs laidOutFrom = new();

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span: the size itself when the anchors meet; an inset when negative.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the pivot sits from the anchors' reference point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + SizeDelta * Pivot;
        }
    }

    /// <summary>Hit by the pointer: it receives pointer events (with its ancestors' handlers) and keeps the pointer from the game.</summary>
    public bool PointerTarget { get; set; }

    /// <summary>Children are drawn, and hit, only inside this rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>This element's rectangle in its own frame, whose origin is the pivot.</summary>
    public UiRect Rect { get; private set; }

    public Vector2 Size => Rect.Size;

    /// <summary>From this element's frame to its parent element's frame (the screen's, for a canvas).</summary>
    public Matrix3x2 LocalToParent { get; private set; } = Matrix3x2.Identity;

    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>The screen-aligned box around the rectangle on the screen.</summary>
    public UiRect ScreenBounds { get; private set; }

    /// <summary>The pivot in screen pixels. Setting it moves the element there (through its parent's latest layout).</summary>
    public Vector2 ScreenPosition
    {
        get => Vector2.Transform(Vector2.Zero, LocalToScreen);
        set
        {
            Matrix3x2.Invert(parentToScreen, out var screenToParent);
            AnchoredPosition = Vector2.Transform(value, screenToParent) - anchorReference;
        }
    }

    internal Graphic? Graphic { get; set; }
    internal UiGroup? Group { get; set; }
    internal WorldAnchor? Anchor { get; set; }

    /// <summary>The focus ring to paint round this element, while it has the focus and the ring shows.</summary>
    internal FocusRing? FocusRing { get; set; }

    /// <summary>When the ring came to this element, in real-time ticks.</summary>
    internal long FocusRingSince { get; set; }

    /// <summary>The element on <paramref name="sceneObject"/>; one is added when there is none.</summary>
    public static UiElement Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<UiElement>() ?? sceneObject.AddComponent<UiElement>();

    /// <summary>A new object under this one with an element of the given size, pinned to the middle.</summary>
    public UiElement CreateChild(string name, Vector2 size = default)
    {
        var child = Scene.CreateObject(name, Transform).AddComponent<UiElement>();
        if (size != default)
        {
            child.SizeDelta = size;
        }

        return child;
    }

    /// <summary>Pins the anchors (both at <paramref name="anchor"/>) and the pivot, and sets size and position.</summary>
    public UiElement Place(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches over the parent's rectangle, inset by the given offsets (positive insets shrink it).</summary>
    public UiElement Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>A movement on the screen (pixels) as a movement in this element's frame.</summary>
    public Vector2 ScreenToLocalVector(Vector2 screenDelta)
    {
        Matrix3x2.Invert(LocalToScreen, out var inverse);
        return Vector2.TransformNormal(screenDelta, inverse);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Matrix3x2.Invert(LocalToScreen, out var inverse) && Rect.Contains(Vector2.Transform(screenPoint, inverse));

    /// <summary>Lays out a canvas's root: <paramref name="size"/> canvas units centred on the screen point <paramref name="centre"/>, drawn <paramref name="scale"/> pixels a unit.</summary>
    internal void LayOutAsRoot(Vector2 size, float scale, Vector2 centre)
    {
        Rect = new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        LocalToParent = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(centre);
        LocalToScreen = LocalToParent;
        ScreenBounds = Rect.Transformed(LocalToScreen);
        anchorReference = Vector2.Zero;
        parentToScreen = Matrix3x2.Identity;
        laidOutFrom = new();
        LayOutChildren();
    }

    private void LayOut(UiRect parentRect, Matrix3x2 parentLocalToScreen)
    {
        // Most elements stand still from frame to frame: the same inputs give the same place, so it is kept.
        // A world anchor moves its element as it lays it out, so that one is always worked out.
        var inputs = new LayoutInputs(parentRect, parentLocalToScreen, AnchorMin, AnchorMax, Pivot, SizeDelta,
            Transform.ChangedAt);
        if (Anchor is null && inputs.Same(laidOutFrom))
        {
            LayOutChildren();
            return;
        }

        parentToScreen = parentLocalToScreen;
        var anchorMin = parentRect.Min + AnchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + AnchorMax * parentRect.Size;
        var size = anchorMax - anchorMin + SizeDelta;
        anchorReference = Vector2.Lerp(anchorMin, anchorMax, Pivot);
        if (Anchor is { } anchor && anchor.TryGetScreenPoint(out var screenPoint))
        {
            ScreenPosition = screenPoint;
        }

        var pivotInParent = anchorReference + AnchoredPosition;
        Rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

        // Scale and rotation about the pivot; a turn out of the screen's plane foreshortens, as it would be seen.
        var rotation = Transform.LocalRotation;
        var scale = Transform.LocalScale;
        var axisX = Vector3.Transform(new Vector3(scale.X, 0f, 0f), rotation);
        var axisY = Vector3.Transform(new Vector3(0f, scale.Y, 0f), rotation);
        LocalToParent = new Matrix3x2(axisX.X, axisX.Y, axisY.X, axisY.Y, pivotInParent.X, pivotInParent.Y);
        LocalToScreen = LocalToParent * parentLocalToScreen;
        ScreenBounds = Rect.Transformed(LocalToScreen);
        laidOutFrom = inputs;
        LayOutChildren();
    }

    private void LayOutChildren()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (ChildElement(i) is { } child)
            {
                child.LayOut(Rect, LocalToScreen);
            }
        }
    }

    /// <summary>The element of child object <paramref name="index"/> when it is active and enabled; null otherwise.</summary>
    internal UiElement? ChildElement(int index)
    {
        var sceneObject = Transform.GetChild(index).SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return null;
        }

        // GetComponent's answer, by a test against this one sealed type: every layout, hit test and paint asks
        // it of every child.
        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiElement { IsMarkedForDestroy: false } element)
            {
                return element.Enabled ? element : null;
            }
        }

        return null;
    }
}
