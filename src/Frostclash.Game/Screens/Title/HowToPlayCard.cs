using DizezUdoraz.Storages;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Screens.Buttons;
using Frostclash.Screens.Style;
using R3;

namespace Frostclash.Screens.Title;

/// <summary>
/// The card that tells a new player how to play, over the title on the first start; once the player has
/// read it (OK), it stays away for good.
/// </summary>
public sealed class HowToPlayCard : Component
{
    /// <summary>In the default store, beside the player's name.</summary>
    public const string SeenKey = "HowToPlaySeen";

    public UiMotion Card { get; set; } = null!;
    public EffectButton OkButton { get; set; } = null!;

    public bool IsShown => Card.IsShown;

    protected override void OnFirstRun()
    {
        Card.HideNow();
        OkButton.OnClick.Subscribe(_ => Close()).AddTo(this);
        StateManager.Title.OnStart.Subscribe(_ =>
        {
            if (!KeyValueStore.Get().GetBool(SeenKey))
            {
                Card.Show();
            }
        }).AddTo(this);
        StateManager.Title.OnEnd.Subscribe(_ => Card.HideNow()).AddTo(this);
    }

    /// <summary>Records the card as read, for good, as its OK does.</summary>
    public static void MarkRead() => KeyValueStore.Get().Set(SeenKey, true);

    private void Close()
    {
        MarkRead();
        Card.Hide();
    }
}
