using DizezUdoraz;
using DizezUdoraz.Storages;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;

namespace Frostclash.Progression;

/// <summary>
/// Keeps the lives the player holds (bought with a video, won on the wheel) from one run of the game to the
/// next, under "LifeCount" in "DefaultKVS", until a round uses them: read into the player's character when the
/// scene is made, and written whenever the character's count has changed by the end of a frame (a rescue
/// takes one off, a reward adds two, giving a round up drops them). The rules count lives on the character
/// as ever; this only remembers the count.
/// </summary>
public sealed class KeptLives : Component
{
    public const string LivesKey = "LifeCount";

    private KeyValueStore store = null!;
    private int stored;

    // Set by MainScene.
    public BallHolderController player = null!;

    /// <summary>
    /// Leaves the player's kept lives alone for a scene that is no player's own play (a simulated round): the
    /// character starts with none and nothing is written.
    /// </summary>
    public static void LeaveAlone(Scene scene)
    {
        if (scene.FindFirst<KeptLives>() is not { } kept)
        {
            return;
        }

        kept.Enabled = false;
        kept.player.LifeCount = 0;
    }

    /// <summary>
    /// The count kept in <paramref name="store"/>: none reads 0, and so, with a warning, does anything but a
    /// count (the store keeps a copy of a file whose value does not read).
    /// </summary>
    public static int Read(KeyValueStore store) =>
        SavedNumber.AtLeastZero(store.GetInt(LivesKey), $"count of kept lives ({LivesKey})");

    protected override void OnCreate()
    {
        store = KeyValueStore.Get(KeyValueStore.DefaultKey);
        stored = Read(store);
        player.LifeCount = stored;
    }

    protected override void OnFrame()
    {
        int lives = Math.Max(player.LifeCount, 0);
        if (lives == stored)
        {
            return;
        }

        stored = lives;
        store.Set(LivesKey, lives);
    }
}
