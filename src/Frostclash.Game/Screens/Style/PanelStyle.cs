using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Style;

/// <summary>
/// Panels in the style: rounded, with a drop shadow just below so they float over the scene; plates, the
/// pill-shaped panels that carry one line; and the dim layer behind a panel that wants the whole screen.
/// </summary>
public static class PanelStyle
{
    public const float CornerRadius = 44f;

    /// <summary>How far below a panel its shadow falls.</summary>
    public const float ShadowDrop = 14f;

    /// <summary>
    /// A rounded panel of <paramref name="size"/> pinned to the middle of <paramref name="parent"/>: its
    /// shadow, then its face, then whatever is added under the returned element lies on the face.
    /// </summary>
    public static UiElement AddPanel(this UiElement parent, string name, Vector2 size, Color color, float cornerRadius = CornerRadius)
    {
        var panel = parent.CreateChild(name, size);
        AddShadow(panel, cornerRadius, ShadowDrop);
        AddFace(panel, "Face", color, cornerRadius);
        return panel;
    }

    /// <summary>A line of words, <paramref name="text"/>, on a dark pill of <paramref name="size"/> pinned to the middle of <paramref name="parent"/>.</summary>
    public static UiElement AddPlate(this UiElement parent, string name, string text, Vector2 size, out Label words,
        float fontSize = TextStyle.Caption, Color? textColor = null)
    {
        var plate = parent.CreateChild(name, size);
        AddFace(plate, "Face", UiPalette.NightPlate, size.Y * 0.5f);
        words = plate.AddText("Text", text, fontSize, textColor ?? UiPalette.Frost);
        return plate;
    }

    /// <summary>A layer over the whole of <paramref name="parent"/> that dims what lies below and keeps the pointer from it.</summary>
    public static Image AddDim(this UiElement parent, string name = "Dim", Color? color = null)
    {
        var dim = parent.CreateChild(name).Stretch();
        dim.PointerTarget = true;
        var image = dim.SceneObject.AddComponent<Image>();
        image.Color = color ?? UiPalette.Dim;
        return image;
    }

    /// <summary>The soft shadow of a shape that covers <paramref name="owner"/>, fallen <paramref name="drop"/> below it.</summary>
    public static Image AddShadow(UiElement owner, float cornerRadius, float drop)
    {
        var shadow = owner.CreateChild("Shadow").Stretch(bottom: -drop, top: drop);
        var image = shadow.SceneObject.AddComponent<Image>();
        image.Color = UiPalette.Shade;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A rounded plain-colour image over the whole of <paramref name="owner"/>.</summary>
    public static Image AddFace(UiElement owner, string name, Color color, float cornerRadius)
    {
        var face = owner.CreateChild(name).Stretch();
        var image = face.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }
}
