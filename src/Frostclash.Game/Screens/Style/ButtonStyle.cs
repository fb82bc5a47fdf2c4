using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Buttons;

namespace Frostclash.Screens.Style;

/// <summary>
/// Buttons in the style: a rounded cap in a bright colour with a soft shine along its top, standing on its
/// darker base, with a shadow on the ground below; words in frost (ink on a white cap), or an icon. Sizes
/// are the cap's face; the button's rectangle also holds the cap's height above the base, so the whole of
/// what is seen can be pressed.
/// </summary>
public static class ButtonStyle
{
    /// <summary>How high caps stand above their bases in the style.</summary>
    public const float Depth = 26f;

    public const float CornerRadius = 40f;

    /// <summary>How far below the base its shadow falls.</summary>
    public const float ShadowDrop = 10f;

    /// <summary>The main button of a screen.</summary>
    public static readonly Vector2 Wide = new(640f, 180f);

    /// <summary>An ordinary button with a word or two.</summary>
    public static readonly Vector2 Medium = new(440f, 150f);

    /// <summary>A button with an icon.</summary>
    public static readonly Vector2 Square = new(176f, 176f);

    /// <summary>One tab of a row.</summary>
    public static readonly Vector2 Tab = new(260f, 130f);

    /// <summary>A button with words (or an icon, or both) on a cap of <paramref name="color"/>.</summary>
    public static EffectButton AddButton(this UiElement parent, string name, Vector2 size, Color color, string? text = null,
        Sprite? icon = null, float fontSize = TextStyle.Button)
    {
        var button = Build<EffectButton>(parent, name, size);
        button.SetColor(color);
        var cap = UiElement.Of(button.Look.Cap!.SceneObject);
        if (icon is not null)
        {
            AddIcon(cap, icon, size.Y * 0.56f, InkOn(color));
        }

        if (text is not null)
        {
            AddWords(cap, text, fontSize, color);
        }

        return button;
    }

    /// <summary>
    /// An on/off switch on a cap of <paramref name="onColor"/> while on and slate while off, showing
    /// <paramref name="onText"/> while on and <paramref name="offText"/> while off, or <paramref name="onText"/>
    /// in both when there is no <paramref name="offText"/>.
    /// </summary>
    public static EffectButtonToggle AddToggle(this UiElement parent, string name, Vector2 size, Color onColor, string onText,
        string? offText = null, float fontSize = TextStyle.Button)
    {
        var toggle = Build<EffectButtonToggle>(parent, name, size);
        toggle.OnColorCap = onColor;
        toggle.OnColorBase = ButtonLook.BaseOf(onColor);
        toggle.OffColorCap = UiPalette.Slate;
        toggle.OffColorBase = ButtonLook.BaseOf(UiPalette.Slate);
        var cap = UiElement.Of(toggle.Look.Cap!.SceneObject);
        var onWords = AddWords(cap, onText, fontSize, onColor);
        if (offText is not null)
        {
            toggle.ContentsOfOn = onWords.SceneObject;
            toggle.ContentsOfOff = AddWords(cap, offText, fontSize, UiPalette.Slate).SceneObject;
        }

        toggle.ChangeContents(false);
        return toggle;
    }

    /// <summary>A row of tabs named by <paramref name="labels"/>, side by side, the chosen one in <paramref name="onColor"/>.</summary>
    public static ButtonTabController AddTabs(this UiElement parent, string name, IReadOnlyList<string> labels, Vector2 tabSize, Color onColor,
        float spacing = 24f, float fontSize = TextStyle.Body)
    {
        float width = labels.Count * tabSize.X + (labels.Count - 1) * spacing;
        var row = parent.CreateChild(name, new Vector2(width, tabSize.Y + Depth));
        var tabs = row.SceneObject.AddComponent<ButtonTabController>();
        for (int i = 0; i < labels.Count; i++)
        {
            var tab = row.AddToggle(labels[i], tabSize, onColor, labels[i], fontSize: fontSize);
            UiElement.Of(tab.SceneObject).AnchoredPosition = new Vector2(-width * 0.5f + tabSize.X * (i + 0.5f) + spacing * i, 0f);
            tabs.buttons.Add(tab);
        }

        return tabs;
    }

    /// <summary>A white icon tinted <paramref name="color"/>, <paramref name="size"/> square, in the middle of <paramref name="parent"/>.</summary>
    public static Image AddIcon(this UiElement parent, Sprite icon, float size, Color color)
    {
        var element = parent.CreateChild(icon.Name, new Vector2(size, size));
        var image = element.SceneObject.AddComponent<Image>();
        image.Sprite = icon;
        image.Color = color;
        return image;
    }

    /// <summary>Ink on white caps, frost on coloured ones.</summary>
    public static Color InkOn(Color cap) => cap.R * 0.3f + cap.G * 0.59f + cap.B * 0.11f > 0.82f ? UiPalette.Ink : UiPalette.Frost;

    private static Label AddWords(UiElement cap, string text, float fontSize, Color capColor)
    {
        var ink = InkOn(capColor);
        var label = cap.AddText("Text", text, fontSize, ink);
        if (ink == UiPalette.Frost)
        {
            TextStyle.Shadow(label);
        }

        return label;
    }

    /// <summary>Shadow, base and cap of a button of type <typeparamref name="T"/> whose cap face is <paramref name="size"/>.</summary>
    private static T Build<T>(UiElement parent, string name, Vector2 size) where T : EffectButton, new()
    {
        var element = parent.CreateChild(name, size + new Vector2(0f, Depth));
        var bottom = new Vector2(0.5f, 0f);
        Rounded(element.CreateChild("Shadow").Place(bottom, bottom, size, new Vector2(0f, -ShadowDrop)), UiPalette.Shade, CornerRadius);
        var button = element.SceneObject.AddComponent<T>();
        var look = button.Look;
        look.Depth = Depth;
        look.Base = Rounded(element.CreateChild("Base").Place(bottom, bottom, size, Vector2.Zero), Color.White, CornerRadius);
        look.Cap = Rounded(element.CreateChild("Cap").Place(bottom, bottom, size, new Vector2(0f, Depth)), Color.White, CornerRadius);

        // A soft shine along the top of the cap, under whatever the cap shows.
        var cap = UiElement.Of(look.Cap.SceneObject);
        Rounded(cap.CreateChild("Shine").Stretch(CornerRadius * 0.5f, size.Y * 0.52f, CornerRadius * 0.5f, 10f), Color.White with { A = 0.2f },
            CornerRadius * 0.6f);
        return button;
    }

    private static Image Rounded(UiElement element, Color color, float cornerRadius)
    {
        var image = element.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }
}
