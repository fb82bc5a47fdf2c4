using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Ui;
using Frostclash.Screens.InGame;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.CountDown;

/// <summary>
/// The countdown's signs above the player's character, and the steering hint low on the screen: a hand
/// dragging round the steering ring, marks trailing behind its fingertip, over the plate that says how to play.
/// </summary>
public static class CountDownLayout
{
    public const string ReadySign = "READY?";
    public const string GoSign = "GO!";
    public const string SteeringHint = "drag to steer · let go to throw";

    /// <summary>Canvas units across the hand, fingertip to cuff.</summary>
    private const float HandSize = 170f;

    /// <summary>Marks behind the fingertip, and the size of the nearest; each further one is smaller and fainter.</summary>
    private const int TrailMarks = 5;

    private const float TrailMarkSize = 28f;

    public static CountDownUI Build(UiElement parent, Camera camera)
    {
        var root = parent.CreateChild("Countdown").Stretch();
        var ready = Sign(root, "Ready", ReadySign, UiPalette.Frost);
        var go = Sign(root, "Go", GoSign, UiPalette.Gold);

        // Round the steering ring, where the finger would drag, and clear of the player's character in the middle.
        var tutorial = root.CreateChild("Steering hint")
            .Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(900f, 300f), InGameLayout.SteeringCentre);
        var caption = tutorial.CreateChild("Caption").Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(760f, 84f), new Vector2(0f, 20f));
        caption.AddPlate("Plate", SteeringHint, caption.SizeDelta, out _);
        FadeOverCharacters.Add(caption, camera);

        var track = tutorial.CreateChild("Track", new Vector2(1f, 1f));
        var trail = new UiElement[TrailMarks];
        for (int i = 0; i < trail.Length; i++)
        {
            float size = TrailMarkSize * (1f - 0.1f * i);
            trail[i] = track.CreateChild($"Mark {i + 1}", new Vector2(size, size));
            PanelStyle.AddFace(trail[i], "Dot", UiPalette.Frost with { A = 0.7f * (1f - i / (float)TrailMarks) }, size * 0.5f);
        }

        var finger = track.CreateChild("Finger", new Vector2(HandSize, HandSize));
        finger.Pivot = Icons.HandFingertip;
        var touch = finger.CreateChild("Touch", new Vector2(64f, 64f));
        touch.Place(Icons.HandFingertip, new Vector2(0.5f, 0.5f), touch.SizeDelta, Vector2.Zero);
        PanelStyle.AddFace(touch, "Ring", UiPalette.Glacier with { A = 0.55f }, 32f);
        var hand = finger.CreateChild("Hand").Stretch();
        hand.AddIcon(Icons.HandRim, HandSize, UiPalette.Ink);
        hand.AddIcon(Icons.Hand, HandSize, UiPalette.Frost);
        FadeOverCharacters.Add(finger, camera);

        var movement = tutorial.SceneObject.AddComponent<TutorialMovement>();
        movement.Finger = finger;
        movement.Trail = trail;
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
