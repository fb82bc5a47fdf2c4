/*
 * Builds the countdown's element tree under the given parent and returns the CountDownUI that runs
 * it. Build makes both signs through Sign, then the hint with its caption and moving finger, and
 * fills in the component's references last. Signs and hint start switched off; CountDownUI shows
 * them as the game's states change, while TutorialMovement moves the finger.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.CountDown;

/// <summary>The countdown's signs above the player's character, and the steering hint low on the screen.</summary>
public static class CountDownLayout
{
    public const string ReadySign = "READY?";
    public const string GoSign = "GO!";
    public const string SteeringHint = "drag to steer · let go to throw";

    public static CountDownUI Build(UiElement parent)
    {
        var root = parent.CreateChild("Countdown").Stretch();
        var ready = Sign(root, "Ready", ReadySign, UiPalette.Frost);
        var go = Sign(root, "Go", GoSign, UiPalette.Gold);

        // A child of the root, because CountDownUI only ever switches the hint on: it goes when
        // the root is switched off.
        var tutorial = root.CreateChild("Steering hint").Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900f, 360f), new Vector2(0f, 480f));
        var caption = tutorial.CreateChild("Caption").Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(760f, 84f), Vector2.Zero);
        caption.AddPlate("Plate", SteeringHint, caption.SizeDelta, out _);

        // Holds the 40-unit offset for the finger, whose own AnchoredPosition TutorialMovement
        // overwrites every frame.
        var track = tutorial.CreateChild("Track", new Vector2(1f, 1f));
        track.AnchoredPosition = new Vector2(0f, 40f);
        var finger = track.CreateChild("Finger", new Vector2(88f, 88f));
        PanelStyle.AddShadow(finger, 44f, 8f);
        PanelStyle.AddFace(finger, "Tip", UiPalette.Frost, 44f);
        // Insets of 22 leave 88 - 44 = 44 units, so a radius of 22 makes a circle, as 44 does for
        // the tip.
        PanelStyle.AddFace(finger.CreateChild("Inside").Stretch(22f, 22f, 22f, 22f), "Ring", UiPalette.Glacier, 22f);
        tutorial.SceneObject.AddComponent<TutorialMovement>().Finger = finger;
        tutorial.SceneObject.SetActive(false);

        var countDown = root.SceneObject.AddComponent<CountDownUI>();
        countDown.ReadyText = ready.Transform;
        countDown.GoText = go.SceneObject;
        countDown.TutorialViewer = tutorial.SceneObject;
        return countDown;
    }

    /// <summary>Big words with a dark rim, so that they read over the snow as well as the sea.</summary>
    private static UiElement Sign(UiElement parent, string name, string text, Color color)
    {
        var sign = parent.CreateChild(name, new Vector2(1000f, 220f));
        // Both signs share this place; CountDownUI switches the ready sign off before it shows the
        // go sign.
        sign.AnchoredPosition = new Vector2(0f, 420f);
        var label = sign.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = TextStyle.Display;
        label.Color = color;
        label.Effect = TextEffect.Outline;
        label.EffectColor = UiPalette.Ink;
        label.EffectDistance = new Vector2(7f, 7f);
        sign.SceneObject.SetActive(false);
        return sign;
    }
}
