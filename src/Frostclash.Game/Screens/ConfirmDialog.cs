using System.Numerics;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens;

/// <summary>
/// A short question over whatever shows, in the screens' style: the screen dimmed, a panel with the question,
/// YES and NO. While it is open the keys and the pad are its own: the focus starts on YES, so Enter (or A)
/// answers yes; Escape, B and a press beside the panel answer no. Either answer closes it.
/// </summary>
public sealed class ConfirmDialog : Component
{
    public const string YesText = "YES";
    public const string NoText = "NO";

    public static readonly Vector2 PanelSize = new(860f, 560f);
    public static readonly Vector2 AnswerSize = new(340f, 150f);

    private readonly Subject<Unit> yes = new();
    private readonly Subject<Unit> no = new();

    public UiMotion Motion { get; private set; } = null!;
    public Label Question { get; private set; } = null!;
    public EffectButton YesButton { get; private set; } = null!;
    public EffectButton NoButton { get; private set; } = null!;

    /// <summary>YES was pressed (the dialog is closing).</summary>
    public Observable<Unit> OnYes => yes;

    /// <summary>NO, Escape, B or a press beside the panel (the dialog is closing).</summary>
    public Observable<Unit> OnNo => no;

    /// <summary>Open, or on its way in.</summary>
    public bool IsOpen => Motion.IsShown;

    /// <summary>A closed dialog asking <paramref name="question"/>, over the whole of <paramref name="parent"/> (late in its tree, so it lies over the rest).</summary>
    public static ConfirmDialog Build(UiElement parent, string name, string question)
    {
        var root = parent.CreateChild(name).Stretch();
        var dialog = root.SceneObject.AddComponent<ConfirmDialog>();
        dialog.Motion = root.SceneObject.AddComponent<UiMotion>();

        var beside = root.AddDim("Dim").SceneObject.AddComponent<Button>();
        // The dim is no control for the keys: only YES and NO are.
        beside.Navigable = false;
        beside.OnClick.Subscribe(dialog, static (_, d) => d.Answer(d.no)).AddTo(dialog);

        var panel = root.AddPanel("Panel", PanelSize, UiPalette.FrostPanel);
        // A press on the panel between its buttons is not a press beside it.
        panel.PointerTarget = true;
        dialog.Question = panel.AddText("Question", question, TextStyle.Title, UiPalette.Ink, size: new Vector2(800f, 200f));
        dialog.Question.Wrap = true;
        dialog.Question.Element.AnchoredPosition = new Vector2(0f, 120f);
        dialog.YesButton = panel.AddButton("Yes Button", AnswerSize, UiPalette.Sunset, YesText);
        dialog.YesButton.Element.AnchoredPosition = new Vector2(-200f, -140f);
        dialog.YesButton.OnClick.Subscribe(dialog, static (_, d) => d.Answer(d.yes)).AddTo(dialog);
        dialog.NoButton = panel.AddButton("No Button", AnswerSize, UiPalette.Glacier, NoText);
        dialog.NoButton.Element.AnchoredPosition = new Vector2(200f, -140f);
        dialog.NoButton.OnClick.Subscribe(dialog, static (_, d) => d.Answer(d.no)).AddTo(dialog);
        root.NameButtons(main: dialog.YesButton, back: dialog.NoButton);

        root.SceneObject.SetActive(false);
        return dialog;
    }

    public void Open() => Motion.Show();

    /// <summary>Closes it with no answer (what it asked about has gone by).</summary>
    public void Close() => Motion.HideNow();

    private void Answer(Subject<Unit> answer)
    {
        if (!IsOpen)
        {
            return;
        }

        UiSounds.Click();
        Motion.Hide();
        answer.OnNext(Unit.Default);
    }
}
