using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// What an element shows: one graphic an element (the last enabled one), painted in the element's frame
/// before its children. It shows while it is enabled and its object active.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Paints into <paramref name="rect"/>, the element's rectangle in its own frame.</summary>
    protected internal abstract void Paint(IUiSurface surface, UiRect rect);

    protected internal override void OnEnable() => Element.Graphic = this;

    protected internal override void OnDisable()
    {
        if (Element.Graphic == this)
        {
            Element.Graphic = null;
        }
    }
}
