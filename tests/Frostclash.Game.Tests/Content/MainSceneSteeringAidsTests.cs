using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Flow;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Content;

public sealed class MainSceneSteeringAidsTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-main-aids-");
    private readonly HeadlessHost host = new();

    public MainSceneSteeringAidsTests()
    {
        DataDirectory.Use(directory.FullName);
        MainScene.Build(host.Scene);
    }

    public void Dispose() => directory.Delete(recursive: true);

    [Fact]
    public void The_debug_panel_is_built_never_drawn_and_gone_after_the_first_frame_with_its_canvas()
    {
        var panel = host.Scene.FindFirst<DebugUI>();
        Assert.NotNull(panel);
        Assert.NotNull(panel.OpenRouletteButton);
        var surface = new RecordingSurface(host.Input.ScreenSize);

        host.Loop.RunFrame(HeadlessHost.DefaultFrameSeconds, null, () => surface.Repaint(host.Scene));

        Assert.DoesNotContain(surface.Texts, t => t.Text == "WHEEL");
        Assert.Null(host.Scene.FindFirst<DebugUI>());
        Assert.Null(host.Scene.FindObject("Debug Canvas"));
    }

    [Fact]
    public void The_facing_object_follows_the_player_s_swipe_in_the_countdown()
    {
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title));
        var director = host.Scene.FindFirst<InputDirector>()!;
        var player = GameRuleController.Instance.Player!;
        Assert.Same(player.input, director.input);
        Assert.Equal(135f, director.Transform.EulerAngles.Y, 2);

        StateManager.Instance.ShiftTo(StateManager.Matching);
        StateManager.Instance.ShiftTo(StateManager.CountDown);
        director.input!.Direction = new Vector3(0f, 0f, -1f);
        host.Step();

        Assert.True(Vector3.Distance(-Vector3.UnitZ, director.Transform.Forward) < 1e-3f, $"{director.Transform.Forward}");
    }
}
