using System.Numerics;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Style;

/// <summary>A field the player types into, in the style: ink words on a frosted pill with a shadow, a quieter hint while empty.</summary>
public static class TextFieldStyle
{
    /// <summary>A one-line field of <paramref name="size"/> pinned to the middle of <paramref name="parent"/>, showing <paramref name="placeholder"/> while empty.</summary>
    public static TextField AddTextField(this UiElement parent, string name, Vector2 size, string placeholder, float fontSize = TextStyle.Body)
    {
        var element = parent.CreateChild(name, size);
        float radius = size.Y * 0.5f;
        PanelStyle.AddShadow(element, radius, PanelStyle.ShadowDrop * 0.6f);
        PanelStyle.AddFace(element, "Face", UiPalette.FrostPanel, radius);
        var words = element.CreateChild("Words").Stretch(left: radius, right: radius);
        var field = element.SceneObject.AddComponent<TextField>();
        field.TextLabel = words.AddText("Text", "", fontSize, UiPalette.Ink);
        field.Placeholder = words.AddText("Placeholder", placeholder, fontSize, UiPalette.InkSoft);
        return field;
    }
}
