using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Style;

/// <summary>
/// The game's one typeface at a few sizes, in canvas units of the 1080×1920 reference, and labels made in
/// the style: words over the scene or on colour get a soft shadow beneath them.
/// </summary>
public static class TextStyle
{
    /// <summary>The game's name.</summary>
    public const float Display = 150f;

    /// <summary>A screen's heading, the placing after a round.</summary>
    public const float Title = 92f;

    /// <summary>Words on a large button.</summary>
    public const float Button = 68f;

    /// <summary>Ordinary lines: names, counts, the joined lines.</summary>
    public const float Body = 50f;

    /// <summary>Small notes and hints.</summary>
    public const float Caption = 36f;

    /// <summary>A label stretched over <paramref name="parent"/> (or of <paramref name="size"/>, pinned to its middle).</summary>
    public static Label AddText(this UiElement parent, string name, string text, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool shadow = false, Vector2? size = null)
    {
        var element = parent.CreateChild(name);
        if (size is { } fixedSize)
        {
            element.SizeDelta = fixedSize;
        }
        else
        {
            element.Stretch();
        }

        var label = element.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        if (shadow)
        {
            Shadow(label);
        }

        return label;
    }

    /// <summary>Lifts a label off what lies behind it, the drop growing with the letters.</summary>
    public static void Shadow(Label label)
    {
        label.Effect = TextEffect.Shadow;
        label.EffectColor = UiPalette.Ink with { A = 0.42f };
        label.EffectDistance = new Vector2(0f, MathF.Max(3f, label.FontSize * 0.06f));
    }
}
