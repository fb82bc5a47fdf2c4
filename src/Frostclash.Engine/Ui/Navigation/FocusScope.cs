using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Marks the root of a screen (or a popup) for moving between its controls with the keys and the pad: while
/// it is open and the topmost such screen (canvases by order, then later in the tree over earlier), Tab and
/// the arrows move the focus among the controls under it, Enter presses the focused one and Escape presses
/// <see cref="BackButton"/> (or runs <see cref="BackAction"/>). Each time it opens, the focus starts on <see cref="MainButton"/> and stays with
/// it, also when it shows a little later, until the player moves the focus. Covered by another screen and
/// uncovered again, it gets back the control that had the focus.
/// </summary>
public sealed class FocusScope : Component
{
    private static readonly ConditionalWeakTable<Scene, List<FocusScope>> Scopes = new();

    /// <summary>What the screen is mostly for: where the focus starts.</summary>
    public Button? MainButton { get; set; }

    /// <summary>The way back, pressed by Escape (and the pad's B); none on a screen with no way back.</summary>
    public Button? BackButton { get; set; }

    /// <summary>
    /// What Escape (and B) do on a screen whose way back is no button of its own (the title, which asks whether
    /// to quit); used only while <see cref="BackButton"/> is none or cannot be reached.
    /// </summary>
    public Action? BackAction { get; set; }

    public FocusRing Ring { get; set; } = FocusRing.Default;

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>The control that had the focus when another screen came over this one.</summary>
    internal UiElement? Remembered { get; set; }

    /// <summary>The screen's root and what it holds open: the scope stays open while that element is active and takes the pointer.</summary>
    public static FocusScope On(UiElement root, Button? main, Button? back = null)
    {
        var scope = root.SceneObject.GetComponent<FocusScope>() ?? root.SceneObject.AddComponent<FocusScope>();
        scope.MainButton = main;
        scope.BackButton = back;
        return scope;
    }

    /// <summary>The scopes enabled on active objects in <paramref name="scene"/>.</summary>
    internal static List<FocusScope> In(Scene scene) => Scopes.GetValue(scene, static _ => []);

    protected internal override void OnEnable() => In(Scene).Add(this);

    protected internal override void OnDisable()
    {
        In(Scene).Remove(this);
        // Closed, not covered: the next opening starts on the main button again.
        Remembered = null;
    }
}
