using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Fades an element and everything under it together, and can let the pointer through them: a faded
/// banner, a dimming layer behind a popup, a panel that should not be pressed while it animates away.
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 (not drawn) to 1, multiplied into everything under the element, and into any group above it.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False: the pointer passes through the element and everything under it to what lies below.</summary>
    public bool TakesPointer { get; set; } = true;

    public UiElement Element => UiElement.Of(SceneObject);

    protected internal override void OnEnable() => Element.Group = this;

    protected internal override void OnDisable()
    {
        if (Element.Group == this)
        {
            Element.Group = null;
        }
    }
}
