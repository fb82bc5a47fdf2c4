using Frostclash.Engine.Scenes;

namespace Frostclash.Testing;

/// <summary>
/// A component whose lifecycle calls are written into a shared journal, so a test can read the order in
/// which the engine made them. Hooks let a test act inside a call.
/// </summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "probe";
    public Action? OnCreateHook { get; set; }
    public Action? OnInputHook { get; set; }
    public Action? OnFrameHook { get; set; }

    protected override void OnCreate()
    {
        Note("create");
        OnCreateHook?.Invoke();
    }

    protected override void OnEnable() => Note("enable");
    protected override void OnFirstRun() => Note("first-run");
    protected override void OnInput()
    {
        Note("input");
        OnInputHook?.Invoke();
    }

    protected override void OnPhysicsStep() => Note("step");

    protected override void OnFrame()
    {
        Note("frame");
        OnFrameHook?.Invoke();
    }

    protected override void OnLateFrame() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");

    private void Note(string call) => Journal.Add($"{Label}:{call}");
}
