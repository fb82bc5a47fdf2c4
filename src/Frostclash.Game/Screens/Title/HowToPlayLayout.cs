/*
 * Builds the card's elements in code and hands back the component that runs them. Build lays a
 * dimming layer and a panel on the popup canvas, fills the panel from the texts held here, then
 * wires the OK button and a UiMotion into a HowToPlayCard. That component decides when the card
 * shows and hides.
 */
using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.Title;

/// <summary>The first start's card: what the round is about and how to steer and throw with each kind of control.</summary>
public static class HowToPlayLayout
{
    public const string Heading = "HOW TO PLAY";

    public static readonly IReadOnlyList<(string Control, string Use)> Lines =
    [
        ("Mouse or finger", "drag to steer, let go to throw"),
        ("Keyboard", "WASD or arrows steer, Space throws"),
        ("Gamepad", "left stick steers, A throws"),
        ("P or Esc", "pauses the round"),
    ];

    public const string Goal = "Roll your snowball to make it grow, throw it to knock the others into the water. The last one standing wins.";

    public static HowToPlayCard Build(Scene scene)
    {
        // Assigned in the callback and returned after it, so scene.Build has to run the callback
        // before it returns.
        HowToPlayCard card = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "How To Play Canvas", CanvasOrder.Popups).Root.CreateChild("How To Play").Stretch();
            root.AddDim();
            var panel = root.AddPanel("Panel", new Vector2(940f, 1240f), UiPalette.FrostPanel);
            panel.AddText("Heading", Heading, TextStyle.Title, UiPalette.Ink, size: new Vector2(880f, 130f))
                .Element.AnchoredPosition = new Vector2(0f, 500f);
            var goal = panel.AddText("Goal", Goal, TextStyle.Body, UiPalette.Ink, size: new Vector2(840f, 220f));
            goal.Wrap = true;
            goal.Element.AnchoredPosition = new Vector2(0f, 330f);
            for (int i = 0; i < Lines.Count; i++)
            {
                // Rows step down 130 units from 150: four lines give 150, 20, -110 and -240. The
                // last row's use text is centred at -262, above the OK button at -480; more lines
                // would close that gap.
                float y = 150f - i * 130f;
                panel.AddText("Control " + i, Lines[i].Control, TextStyle.Caption, UiPalette.Glacier, size: new Vector2(840f, 50f))
                    .Element.AnchoredPosition = new Vector2(0f, y + 28f);
                panel.AddText("Use " + i, Lines[i].Use, TextStyle.Caption, UiPalette.Ink, size: new Vector2(840f, 50f))
                    .Element.AnchoredPosition = new Vector2(0f, y - 22f);
            }

            var ok = panel.AddButton("How To Play OK", ButtonStyle.Medium, UiPalette.Sunset, "OK");
            ok.Element.AnchoredPosition = new Vector2(0f, -480f);

            root.NameButtons(ok, back: ok);
            // Card and OkButton must be set before the component's first run, which uses both.
            card = root.SceneObject.AddComponent<HowToPlayCard>();
            // Sits on the root, so the dimming layer and panel fade and deactivate together.
            card.Card = root.SceneObject.AddComponent<UiMotion>();
            card.OkButton = ok;
        });
        return card;
    }
}
