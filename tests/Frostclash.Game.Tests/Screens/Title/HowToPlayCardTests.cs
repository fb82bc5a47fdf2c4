/*
 * Checks that the how-to-play card covers the title on a first start, closes by its button or by
 * Enter, and stays away after a restart.
 */
using Frostclash.Engine.Input;
using Frostclash.Flow;
using Frostclash.Screens.Style;
using Frostclash.Screens.Title;

namespace Frostclash.Game.Tests.Screens.Title;

public sealed class HowToPlayCardTests : IDisposable
{
    private readonly TitleArena arena = new(firstStart: true);

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// Looked up on each use, because a restart builds a new scene with a card of its own.
    /// </summary>
    private HowToPlayCard Card => arena.Host.Scene.FindObject("How To Play")!.GetComponent<HowToPlayCard>()!;

    [Theory]
    [InlineData("OK button")]
    [InlineData("Enter")]
    public void The_first_start_shows_the_card_over_the_title_until_it_is_read_and_never_again(string close)
    {
        Assert.True(Card.IsShown);
        // The card stands between the player and the title's start.
        arena.Tap("Start Button");
        Assert.True(StateManager.current == StateManager.Title);

        if (close == "Enter")
        {
            arena.Host.PressKey(Key.Enter);
            arena.Host.Step();
        }
        else
        {
            arena.Tap("How To Play OK");
        }

        arena.Host.RunFor(UiMotion.OutSeconds + 0.05);
        Assert.False(Card.IsShown);
        // The same Enter did not also start a round.
        Assert.True(StateManager.current == StateManager.Title);

        // For a first start the arena does not mark the card as seen, so it stays hidden here only
        // because closing it was remembered in the data directory.
        arena.Restart();
        Assert.False(Card.IsShown);
        arena.Tap("Start Button");
        Assert.True(StateManager.current == StateManager.Matching);
    }
}
