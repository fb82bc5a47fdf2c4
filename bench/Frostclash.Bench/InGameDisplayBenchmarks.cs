using BenchmarkDotNet.Attributes;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens;
using Frostclash.Screens.InGame;
using Frostclash.Services;
using Frostclash.Testing;

namespace Frostclash.Bench;

/// <summary>
/// The in-game display of a round of the game's scene, headless: eight name labels and seven edge markers
/// over characters that stand still (the opponents told to stay, the field not wearing away), so nothing on
/// the screen changes. <see cref="DisplayWork"/> is the display's own share of a frame, done as the frame
/// does it: the labels and markers follow their characters (their physics-step work), the canvas is laid
/// out for the event dispatch, then laid out again and painted with the labels' plates onto a recording surface.
/// <see cref="Frame"/> is the whole frame of the quiet round around it. Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class InGameDisplayBenchmarks
{
    private HeadlessGame game = null!;
    private HeadlessHost host = null!;
    private InGameUI display = null!;
    private NamePlateBoard plates = null!;
    private Canvas canvas = null!;
    private RecordingSurface surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame("display", seed: 2);
        host = game.Host;
        SettingManager.Instance.enableBreakField = true;
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Title));
        StateManager.Instance.ShiftTo(StateManager.Matching);
        host.StepUntil(() => StateManager.Instance.NowStateIs(StateManager.Game));
        // A quiet round: nobody moves, and the field waits for a break that never comes.
        GameRuleController.Instance.ChangeAllEnemiesAI(AIInputWrapper.AiType.Stay);
        ShowAd_Mediation.instance!.isPlaying = false;

        canvas = host.Scene.FindObject(RoundScreens.DisplayCanvas)!.GetComponent<Canvas>()!;
        display = InGameUI.Instance;
        plates = display.panel!.GetComponent<NamePlateBoard>()!;
        surface = game.Surface;
        // Past the countdown's signs, the first measurements of every text and the JIT.
        for (int i = 0; i < 180; i++)
        {
            Frame();
        }

        int labels = display.enemyNameList.Count(l => l.TargetOnScreen);
        int markers = display.dirGuideList.Count(g => g.ScreenPosition.X >= 0f);
        if (display.enemyNameList.Count != 8 || display.dirGuideList.Count != 7 || labels == 0 || markers == 0)
        {
            throw new InvalidOperationException($"{labels} labels and {markers} markers on the screen");
        }

        Console.WriteLine($"// {labels} name labels and {markers} markers on the screen, {surface.Commands.Count} calls painted");
    }

    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    [Benchmark]
    public void DisplayWork()
    {
        for (int i = 0; i < display.enemyNameList.Count; i++)
        {
            display.enemyNameList[i].UpdatePosition();
        }

        for (int i = 0; i < display.dirGuideList.Count; i++)
        {
            display.dirGuideList[i].UpdatePosition();
        }

        DirectionGuide.KeepNamesApart(display.dirGuideList);

        canvas.UpdateLayout();
        surface.Clear();
        canvas.Paint(surface);
        plates.Paint(surface);
    }

    [Benchmark]
    public void Frame() => game.Frame();
}
