using DizezUdoraz;
using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Services;
using R3;

namespace Frostclash.Screens;

/// <summary>
/// Carries a round from the title to the result and back with the Enter key while the round's screens
/// (title, matching panel, countdown, result) are not built: Enter on the title starts a round as the start
/// button will, matching goes straight on to the countdown, the countdown lasts its two seconds, a victory
/// shows for three, and Enter on the result goes back. The title shows the game's name, and one line at the
/// bottom says what Enter does.
/// </summary>
public sealed class KeyboardRoundFlow : Component, IUiPainter
{
    public const double CountDownSeconds = 2;
    public const double VictorySeconds = 3;

    public const string StartHint = "Enter: start a round";
    public const string BackHint = "Enter: back to the title";

    public int Order => 100;

    /// <summary>What Enter does now, or null when it does nothing.</summary>
    public static string? Hint =>
        StateManager.current == StateManager.Title ? StartHint
        : StateManager.current == StateManager.Result ? BackHint
        : null;

    public void Paint(IUiSurface surface)
    {
        float scale = MathF.Min(surface.Size.X / 540f, surface.Size.Y / 960f);
        if (StateManager.current == StateManager.Title)
        {
            Labels.Heading(surface, "FROSTCLASH", surface.Size.Y - 70f * scale, 64f * scale, 5f * scale);
        }

        if (Hint is { } hint)
        {
            Labels.OnPlate(surface, hint, 56f * scale, 24f * scale, scale);
        }
    }

    protected override void OnFirstRun()
    {
        StateManager.Matching.OnStart.Subscribe(_ => this.DoOnNextFrame(() => Shift(StateManager.Matching, StateManager.CountDown))).AddTo(this);
        StateManager.CountDown.OnStart.Delay(TimeSpan.FromSeconds(CountDownSeconds))
            .Subscribe(_ => Shift(StateManager.CountDown, StateManager.Game)).AddTo(this);
        StateManager.Success.OnStart.Delay(TimeSpan.FromSeconds(VictorySeconds))
            .Subscribe(_ => Shift(StateManager.Success, StateManager.Result)).AddTo(this);
    }

    protected override void OnInput()
    {
        if (!Scene.Input.WasKeyPressed(Key.Enter) || Scene.Input.KeyboardTaken)
        {
            return;
        }

        if (StateManager.current == StateManager.Title)
        {
            StartRound();
        }
        else if (StateManager.current == StateManager.Result)
        {
            StateManager.Instance.ShiftTo(StateManager.Back);
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);

    /// <summary>What the title's start button does.</summary>
    private static void StartRound()
    {
        if (ShowAd_Mediation.instance is { } ads)
        {
            ads.isPlaying = true;
        }

        Analytics.ReportEvent("StartPlayGame");
        StateManager.Instance.ShiftTo(StateManager.Matching);
    }

    /// <summary>Only from where the step began: a debug key may have moved the round on already.</summary>
    private static void Shift(StateManager.State from, StateManager.State to)
    {
        if (StateManager.current == from)
        {
            StateManager.Instance.ShiftTo(to);
        }
    }
}
