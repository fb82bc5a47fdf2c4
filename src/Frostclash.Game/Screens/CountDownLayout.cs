/*
 * Assembles the countdown's elements under the given parent and wires them to the CountDownUI it
 * returns. Build gets the two signs from Sign, each with its own letter size, and makes the hint
 * from a caption plate and a finger on a track. Signs and hint are left inactive for CountDownUI
 * to switch on; the root stays active, and CountDownUI hides it in its first run.
 */
using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens;

/// <summary>The countdown's signs over the player's character, and the steering hint below it.</summary>
public static class CountDownLayout
{
    public const string ReadySign = "READY?";
    public const string GoSign = "GO!";
    public const string SteeringHint = "drag to steer · let go to throw";

    public static CountDownUI Build(UiElement parent)
    {
        var root = parent.CreateChild("Countdown").Stretch();
        var ready = Sign(root, "Ready", ReadySign, 150f);
        var go = Sign(root, "Go", GoSign, 200f);

        var tutorial = root.CreateChild("Steering hint").Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900f, 420f), new Vector2(0f, 260f));
        var caption = tutorial.CreateChild("Caption").Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(900f, 80f), Vector2.Zero);
        var plate = caption.SceneObject.AddComponent<Image>();
        plate.Color = Labels.Ink with { A = 0.55f };
        plate.CornerRadius = 40f;
        // The words get a child element of their own, stretched over the plate, so they are
        // separate from the Image on the caption.
        var text = caption.CreateChild("Text").Stretch().SceneObject.AddComponent<Label>();
        text.Text = SteeringHint;
        text.FontSize = 44f;
        text.Color = Labels.Frost;

        // A point without size that serves as the origin of the finger's path: TutorialMovement
        // sets the finger up to 180 units sideways and 80 up or down from it.
        var track = tutorial.CreateChild("Track", new Vector2(0f, 0f));
        track.AnchoredPosition = new Vector2(0f, 60f);
        var finger = track.CreateChild("Finger", new Vector2(84f, 84f));
        var tip = finger.SceneObject.AddComponent<Image>();
        tip.Color = Labels.Frost with { A = 0.9f };
        tip.CornerRadius = 42f;
        var ring = finger.CreateChild("Ring").Stretch(18f, 18f, 18f, 18f).SceneObject.AddComponent<Image>();
        ring.Color = Labels.Ink with { A = 0.35f };
        // 84 less 18 on either side is 48, so 24 rounds the ring to a circle.
        ring.CornerRadius = 24f;
        tutorial.SceneObject.AddComponent<TutorialMovement>().Finger = finger;
        tutorial.SceneObject.SetActive(false);

        var countDown = root.SceneObject.AddComponent<CountDownUI>();
        countDown.ReadyText = ready.Transform;
        countDown.GoText = go.SceneObject;
        countDown.TutorialViewer = tutorial.SceneObject;
        return countDown;
    }

    private static UiElement Sign(UiElement parent, string name, string text, float size)
    {
        // The box grows with the letters: size 150 gives a height of 195, size 200 gives 260.
        var sign = parent.CreateChild(name, new Vector2(1000f, size * 1.3f));
        sign.AnchoredPosition = new Vector2(0f, 420f);
        var label = sign.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Labels.Frost;
        label.Effect = TextEffect.Outline;
        label.EffectColor = Labels.Ink;
        label.EffectDistance = new Vector2(7f, 7f);
        sign.SceneObject.SetActive(false);
        return sign;
    }
}
