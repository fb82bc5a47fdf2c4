using System.Numerics;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens;

/// <summary>
/// Stands in for a screen that is not built yet (the skins, the settings): while its state lasts, a plain
/// panel with the screen's name and a way back to the title (the back button, or Escape), over a dim layer
/// that keeps what lies below from being pressed.
/// </summary>
public sealed class PlaceholderScreen : Component
{
    private UiMotion motion = null!;

    public StateManager.State State { get; set; } = null!;

    public EffectButton? BackButton { get; set; }

    /// <summary>A placeholder shown during <paramref name="state"/>, headed <paramref name="heading"/>.</summary>
    public static PlaceholderScreen Build(Scene scene, string heading, StateManager.State state)
    {
        PlaceholderScreen screen = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, heading + " Canvas", CanvasOrder.Popups).Root.CreateChild(heading).Stretch();
            root.AddDim();
            var panel = root.AddPanel("Panel", new Vector2(860f, 900f), UiPalette.FrostPanel);
            var title = panel.AddText("Heading", heading, TextStyle.Title, UiPalette.Ink, size: new Vector2(800f, 140f));
            title.Element.AnchoredPosition = new Vector2(0f, 300f);
            panel.AddText("Note", "Nothing to choose here yet.", TextStyle.Body, UiPalette.InkSoft, size: new Vector2(800f, 100f));

            screen = root.SceneObject.AddComponent<PlaceholderScreen>();
            screen.State = state;
            screen.BackButton = panel.AddButton("Back Button", ButtonStyle.Medium, UiPalette.Glacier, "BACK");
            screen.BackButton.Element.AnchoredPosition = new Vector2(0f, -300f);
        });
        return screen;
    }

    protected override void OnFirstRun()
    {
        motion = SceneObject.GetComponent<UiMotion>() ?? SceneObject.AddComponent<UiMotion>();
        motion.HideNow();
        State.OnStart.Subscribe(_ => motion.Show()).AddTo(this);
        State.OnEnd.Subscribe(_ => motion.Hide()).AddTo(this);
        BackButton?.OnClick.Subscribe(_ => Back()).AddTo(this);
    }

    protected override void OnInput()
    {
        if (Scene.Input.WasKeyPressed(Key.Escape) && motion.IsShown)
        {
            Back();
        }
    }

    private void Back()
    {
        UiSounds.Click();
        StateManager.Instance.ShiftTo(StateManager.Title);
    }
}
