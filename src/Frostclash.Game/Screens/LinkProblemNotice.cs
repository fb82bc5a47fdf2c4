using System.Numerics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens;

/// <summary>
/// Tells the player, in a line near the top of the window for a few seconds, that a link the game handed to
/// the system (the store page, the feedback e-mail) could not be opened, with its address, so that it can
/// be opened by hand. The log says why.
/// </summary>
public sealed class LinkProblemNotice : Component
{
    public const string Format = "Could not open {0}";

    /// <summary>How long the line stays, in real seconds.</summary>
    public const double ShowSeconds = 5;

    private Routine? showing;

    public UiMotion Motion { get; private set; } = null!;
    public Label Text { get; private set; } = null!;

    /// <summary>The notice on a canvas of its own, over the dialogs; hidden until a link fails.</summary>
    public static LinkProblemNotice Build(Scene scene)
    {
        LinkProblemNotice notice = null!;
        scene.Build(() =>
        {
            var root = Canvas.Create(scene, "Notice Canvas", CanvasOrder.Notices).Root;
            var plate = root.AddPlate("Link Problem", "", new Vector2(1000f, 150f), out var text, textColor: UiPalette.Amber);
            plate.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), plate.SizeDelta, new Vector2(0f, -130f));
            text.Wrap = true;
            text.Element.Stretch(left: 40f, right: 40f);
            // On the canvas, which stays active: the plate comes and goes.
            notice = root.SceneObject.AddComponent<LinkProblemNotice>();
            notice.Text = text;
            notice.Motion = plate.SceneObject.AddComponent<UiMotion>();
            notice.Motion.From = new Vector2(0f, 60f);
        });
        return notice;
    }

    /// <summary>
    /// What the player is shown of <paramref name="url"/>: a mail link's address without the subject and body
    /// filled in for them; any other link as it is.
    /// </summary>
    public static string Describe(string url)
    {
        int query = url.IndexOf('?', StringComparison.Ordinal);
        return url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && query > 0 ? url[..query] : url;
    }

    protected override void OnFirstRun() => Motion.HideNow();

    protected override void OnFrame()
    {
        if (!UrlOpenFailures.TryTake(out string url))
        {
            return;
        }

        Text.Text = string.Format(Format, Describe(url));
        showing?.Stop();
        Motion.Show();
        showing = StartRoutine(ShowForAWhile());
    }

    private IEnumerable<Wait> ShowForAWhile()
    {
        yield return Wait.ForRealSeconds(ShowSeconds);
        Motion.Hide();
    }
}
