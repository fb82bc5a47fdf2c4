using System.Numerics;
using Frostclash.Engine.Scenes;
using R3;

namespace Frostclash.Engine.Ui;

/// <summary>
/// A strip of horizontal pages seen through this element, which clips them. The active children of
/// <see cref="Content"/> that are UI elements are the pages, laid side by side <see cref="PageWidth"/> apart (page k's anchored x
/// is k page widths, so a page pinned to the middle of a content pinned to the middle of the view fills the
/// view). A drag moves the strip with the pointer (held back past either end); on release it carries on
/// with its speed and settles on the nearest page, or on the next page in the direction of a flick faster
/// than <see cref="FlickSpeed"/>. <see cref="OnBeginDrag"/> tells of each drag, <see cref="OnPageSnapped"/>
/// of each page it comes to rest on (after a drag, also when it is the page it left, and after a jump).
/// It moves on real time, so it works while the game's time is stopped.
/// </summary>
public sealed class PagingScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How quickly the strip settles, in radians a second of a critically damped spring.</summary>
    public const float SettleRate = 14f;

    private readonly Subject<Unit> beganDrag = new();
    private readonly Subject<int> snapped = new();
    private float position;
    private float velocity;
    private float movedThisFrame;
    private int target;

    public UiElement? Content { get; set; }

    /// <summary>Canvas units from one page to the next; 0 takes this element's width.</summary>
    public float PageWidth { get; set; }

    /// <summary>Pages a second: a release at least this fast goes on to the next page.</summary>
    public float FlickSpeed { get; set; } = 0.6f;

    public int PageCount
    {
        get
        {
            if (Content is null)
            {
                return 0;
            }

            int count = 0;
            for (int i = 0; i < Content.Transform.ChildCount; i++)
            {
                count += IsPage(Content.Transform.GetChild(i).SceneObject) ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The page it last came to rest on.</summary>
    public int CurrentPage { get; private set; }

    /// <summary>The page it is settling on, or resting on: where a key press for the next page counts from.</summary>
    public int TargetPage => target;

    /// <summary>Where the strip is, in pages: 0 shows the first page, 1.5 half of the second and half of the third.</summary>
    public float ScrollPosition => position;

    public bool IsDragging { get; private set; }

    public bool IsSettling { get; private set; }

    public Observable<Unit> OnBeginDrag => beganDrag;

    public Observable<int> OnPageSnapped => snapped;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Shows page <paramref name="page"/> (clamped to the pages there are) at once, and tells of it.</summary>
    public void JumpToPage(int page)
    {
        if (!Aim(page))
        {
            return;
        }

        IsSettling = false;
        velocity = 0f;
        position = target;
        Arrange();
        Rest();
    }

    /// <summary>Slides to page <paramref name="page"/> (clamped) and tells of it when it is there.</summary>
    public void ScrollToPage(int page)
    {
        if (Aim(page))
        {
            IsSettling = true;
        }
    }

    /// <summary>Ends a drag and makes <paramref name="page"/>, clamped to the pages there are, the target; false when there are none.</summary>
    private bool Aim(int page)
    {
        int last = PageCount - 1;
        if (last < 0)
        {
            return false;
        }

        IsDragging = false;
        target = Math.Clamp(page, 0, last);
        return true;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEvent pointer)
    {
        IsDragging = true;
        IsSettling = false;
        velocity = 0f;
        beganDrag.OnNext(Unit.Default);
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        float width = Width;
        if (!IsDragging || width <= 0f)
        {
            return;
        }

        float pages = -Element.ScreenToLocalVector(pointer.Delta).X / width;
        float last = MathF.Max(PageCount - 1, 0);
        float next = position + pages;
        // Past either end the strip follows the pointer only half as far.
        if (next < 0f && pages < 0f)
        {
            float edge = MathF.Min(position, 0f);
            next = edge + (next - edge) * 0.5f;
        }
        else if (next > last && pages > 0f)
        {
            float edge = MathF.Max(position, last);
            next = edge + (next - edge) * 0.5f;
        }

        movedThisFrame += next - position;
        position = next;
    }

    void IEndDragHandler.OnEndDrag(PointerEvent pointer)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        int last = PageCount - 1;
        if (last < 0)
        {
            return;
        }

        int next = MathF.Abs(velocity) >= FlickSpeed
            ? velocity > 0f ? (int)MathF.Floor(position) + 1 : (int)MathF.Ceiling(position) - 1
            : (int)MathF.Round(position);
        target = Math.Clamp(next, 0, last);
        IsSettling = true;
    }

    protected internal override void OnCreate()
    {
        Element.ClipsChildren = true;
        Element.PointerTarget = true;
    }

    protected internal override void OnFrame()
    {
        float dt = Scene.Clock.RealDeltaTime;
        if (IsDragging && dt > 0f)
        {
            // The release speed is the pointer's over the last few frames (a 50 ms time constant).
            float blend = 1f - MathF.Exp(-dt / 0.05f);
            velocity += (movedThisFrame / dt - velocity) * blend;
        }

        movedThisFrame = 0f;
        if (IsSettling)
        {
            Settle(dt);
        }

        Arrange();
    }

    private static bool IsPage(SceneObject child) => child.ActiveSelf && child.GetComponent<UiElement>() is not null;

    private float Width => PageWidth > 0f ? PageWidth : Element.Size.X;

    /// <summary>One step of a critically damped spring towards the target page, exact for any step length.</summary>
    private void Settle(float dt)
    {
        float offset = position - target;
        float decay = MathF.Exp(-SettleRate * dt);
        float carry = (velocity + SettleRate * offset) * dt;
        position = target + (offset + carry) * decay;
        velocity = (velocity - SettleRate * carry) * decay;
        if (MathF.Abs(position - target) < 0.002f && MathF.Abs(velocity) < 0.02f)
        {
            position = target;
            velocity = 0f;
            IsSettling = false;
            Rest();
        }
    }

    private void Rest()
    {
        CurrentPage = target;
        snapped.OnNext(target);
    }

    private void Arrange()
    {
        if (Content is null)
        {
            return;
        }

        float width = Width;
        Content.AnchoredPosition = new Vector2(-position * width, Content.AnchoredPosition.Y);
        int page = 0;
        for (int i = 0; i < Content.Transform.ChildCount; i++)
        {
            var child = Content.Transform.GetChild(i).SceneObject;
            if (IsPage(child))
            {
                var element = child.GetComponent<UiElement>()!;
                element.AnchoredPosition = new Vector2(page++ * width, element.AnchoredPosition.Y);
            }
        }
    }
}
