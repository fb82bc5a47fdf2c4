using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Screens.Style;

namespace Frostclash.Screens.InGame;

/// <summary>
/// The lives the player has left in the round, as hearts by the kill counter: one a life, up to
/// <see cref="MostHearts"/>; beyond that one heart and the count. Nothing shows with none left. Follows the
/// character's count as the rescues use it up.
/// </summary>
public sealed class LivesHearts : Component
{
    /// <summary>Hearts drawn one by one; more lives than this show as one heart and "×n".</summary>
    public const int MostHearts = 5;

    public const string ManyFormat = "×{0}";

    public const float HeartSize = 60f;
    public const float HeartPitch = 64f;

    private readonly List<Image> hearts = [];
    private Label count = null!;
    private int shown = -1;

    // Set by Build.
    public BallHolderController player = null!;

    /// <summary>The lives shown now.</summary>
    public int Shown => shown;

    /// <summary>A row of hearts under <paramref name="parent"/>, laid from its left edge, for <paramref name="player"/>'s lives.</summary>
    public static LivesHearts Build(UiElement parent, BallHolderController player)
    {
        var row = parent.SceneObject.AddComponent<LivesHearts>();
        row.player = player;
        for (int i = 0; i < MostHearts; i++)
        {
            var heart = parent.AddIcon(Icons.Heart, HeartSize, UiPalette.Berry);
            heart.Element.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), heart.Element.SizeDelta, new Vector2(i * HeartPitch, 0f));
            row.hearts.Add(heart);
        }

        row.count = parent.AddText("Count", "", TextStyle.Body, UiPalette.Frost, shadow: true, size: new Vector2(200f, HeartSize));
        row.count.Alignment = TextAlignment.MiddleLeft;
        row.count.Element.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), row.count.Element.SizeDelta, new Vector2(HeartPitch, 0f));
        row.Show(0);
        return row;
    }

    protected override void OnFrame() => Show(Math.Max(player.LifeCount, 0));

    private void Show(int lives)
    {
        if (lives == shown)
        {
            return;
        }

        shown = lives;
        bool many = lives > MostHearts;
        for (int i = 0; i < hearts.Count; i++)
        {
            hearts[i].SceneObject.SetActive(many ? i == 0 : i < lives);
        }

        count.SceneObject.SetActive(many);
        if (many)
        {
            count.SetFormatted(ManyFormat, lives);
        }
    }
}
