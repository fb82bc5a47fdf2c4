using Frostclash.Engine.Input;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using R3;

namespace Frostclash.Screens;

/// <summary>
/// Carries a round on from a victory to the result and back while the result screens are not built: a
/// victory shows for three seconds, and Enter on the result goes back. One line at the bottom of the result
/// says what Enter does.
/// </summary>
public sealed class KeyboardRoundFlow : Component, IUiPainter
{
    public const double VictorySeconds = 3;

    public const string BackHint = "Enter: back to the title";

    public int Order => 100;

    /// <summary>What Enter does now, or null when it does nothing.</summary>
    public static string? Hint => StateManager.current == StateManager.Result ? BackHint : null;

    public void Paint(IUiSurface surface)
    {
        float scale = MathF.Min(surface.Size.X / 540f, surface.Size.Y / 960f);
        if (Hint is { } hint)
        {
            Labels.OnPlate(surface, hint, 56f * scale, 24f * scale, scale);
        }
    }

    protected override void OnFirstRun()
    {
        StateManager.Success.OnStart.Delay(TimeSpan.FromSeconds(VictorySeconds))
            .Subscribe(_ => Shift(StateManager.Success, StateManager.Result)).AddTo(this);
    }

    protected override void OnInput()
    {
        if (!Scene.Input.WasKeyPressed(Key.Enter) || Scene.Input.KeyboardTaken)
        {
            return;
        }

        if (StateManager.current == StateManager.Result)
        {
            StateManager.Instance.ShiftTo(StateManager.Back);
        }
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).AddPainter(this);

    protected override void OnDisable() => RenderWorld.Of(Scene).RemovePainter(this);

    /// <summary>Only from where the step began: a debug key may have moved the round on already.</summary>
    private static void Shift(StateManager.State from, StateManager.State to)
    {
        if (StateManager.current == from)
        {
            StateManager.Instance.ShiftTo(to);
        }
    }
}
