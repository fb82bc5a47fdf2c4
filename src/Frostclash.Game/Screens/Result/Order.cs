using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Progression;
using Frostclash.Screens.RankDisplay;

namespace Frostclash.Screens.Result;

/// <summary>One row of the leaderboard: the placing, the rank icon, the name and the experience earned.</summary>
public sealed class Order : Component
{
    // Set by ResultScreens.
    public Sprite? BaseImageForPlayer { get; set; }
    public Sprite? BaseImageForEnemy { get; set; }
    public Image? Base { get; set; }
    public Label? orderText { get; set; }
    public Image? rankIcon { get; set; }
    public Label? playerName { get; set; }
    public Label? expText { get; set; }

    public UiElement Element => UiElement.Of(SceneObject);

    /// <summary>Where the row's stars set off: its experience figure, on the screen.</summary>
    public Vector2 StarPos => expText?.Element.ScreenPosition ?? Element.ScreenPosition;

    /// <summary>An empty row: no name, no experience, no icon.</summary>
    public void Reset()
    {
        if (Base is not null)
        {
            Base.Sprite = BaseImageForEnemy;
        }

        playerName?.Text = "";
        expText?.Text = "";
        rankIcon?.Color = Color.Clear;
    }

    /// <summary>The placing, in <paramref name="color"/> for the first three and white below.</summary>
    public void SetOrder(int order, Color color)
    {
        if (orderText is null)
        {
            return;
        }

        orderText.Text = ResultUI.NumToOrderText(order);
        orderText.Color = order > 3 ? Color.White : color;
    }

    public void SetIcon(int rank)
    {
        if (rankIcon is null)
        {
            return;
        }

        rankIcon.Sprite = RankIcons.Instance.GetImageFromIdx(rank);
        rankIcon.Color = Color.White;
    }

    public void SetExp(int exp) => expText?.SetFormatted("{0}", exp);

    /// <summary>Marks the row as the player's, with the player's own rank.</summary>
    public void SetIsPlayer()
    {
        if (Base is not null)
        {
            Base.Sprite = BaseImageForPlayer;
        }

        SetIcon(ScoreManager.Instance.Rank);
    }

    public void SetName(string name) => playerName?.Text = name;
}
