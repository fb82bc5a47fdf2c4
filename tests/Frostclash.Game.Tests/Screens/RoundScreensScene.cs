using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens;
using Frostclash.Screens.CountDown;
using Frostclash.Screens.InGame;
using Frostclash.Screens.Matching;
using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens;

/// <summary>The game's scene on the title, headless, with a data directory of its own: the round's screens as the game has them.</summary>
internal sealed class RoundScreensScene : IDisposable
{
    private readonly ScratchFolder directory = new("frostclash-round-screens-");

    /// <param name="enemyNum">Opponents a round, when not the game's seven; set before anything first runs.</param>
    public RoundScreensScene(int? enemyNum = null, int seed = 3)
    {
        DataDirectory.Use(directory.Path);
        Host = new HeadlessHost(seed);
        MainScene.Build(Host.Scene);
        if (enemyNum is { } count)
        {
            GameRuleController.Instance.enemyNum = count;
        }

        Assert.True(Host.StepUntil(() => StateManager.current == StateManager.Title));
        Matching = Find<MatchingUI>(RoundScreens.MatchingCanvas);
        CountDown = Find<CountDownUI>(RoundScreens.DisplayCanvas);
        InGame = Find<InGameUI>(RoundScreens.DisplayCanvas);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public MatchingUI Matching { get; }
    public CountDownUI CountDown { get; }
    public InGameUI InGame { get; }
    public GameRuleController Rules => GameRuleController.Instance;
    public BallHolderController Player => Rules.Player!;

    public static bool Is(StateManager.State state) => StateManager.current == state;

    /// <summary>From the title into the round: through the matching panel and the countdown.</summary>
    public void PlayUntilGame()
    {
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(Host.StepUntil(() => Is(StateManager.Game), maxFrames: 60 * 20));
    }

    public void Dispose() => directory.Dispose();

    private T Find<T>(string canvas) where T : class =>
        Scene.FindObject(canvas)?.GetComponentInChildren<T>(includeInactive: true) ??
        throw new InvalidOperationException($"No {typeof(T).Name} under {canvas}");
}
