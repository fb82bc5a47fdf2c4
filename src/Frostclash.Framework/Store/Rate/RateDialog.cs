using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace DizezUdoraz.Store.Rate;

/// <summary>
/// The rating dialog: five stars, none lit until the player chooses, that the player presses and drags across
/// to choose a score (the stars up to the one under the pointer light up), rated on release; or put off for later. It exists only while shown:
/// hiding destroys it.
/// </summary>
public sealed class RateDialog : Component
{
    public const int MinRateScore = 1;
    public const int MaxRateScore = 5;

    public static readonly Vector2 PortraitReference = new(900f, 1600f);
    public static readonly Vector2 LandscapeReference = new(1600f, 900f);

    private int rateScore = MinRateScore;

    // Set by the game's rating prompt layout: how lit and unlit stars look, the dialog's parts and its stars in order.
    public Sprite? activeSprite;
    public Color activeColor = Color.White;
    public Sprite? inactiveSprite;
    public Color inactiveColor = Color.Black;
    public Canvas canvas = null!;
    public Button? background;
    public Label? titleLabel;
    public List<RateStar> stars = [];

#pragma warning disable IDE1006 // The framework's long-standing names.
    /// <summary>Shown, and so answering the pointer.</summary>
    public bool isAvailable { get; private set; }

    /// <summary>The pointer went down on a star and is still held.</summary>
    public bool isSelecting { get; private set; }
#pragma warning restore IDE1006

    /// <summary>The score being chosen, always from <see cref="MinRateScore"/> to <see cref="MaxRateScore"/>.</summary>
    public int RateScore
    {
        get => rateScore;
        private set => rateScore = Math.Clamp(value, MinRateScore, MaxRateScore);
    }

    public void Show(string title)
    {
        isAvailable = true;
        SceneObject.SetActive(true);
        if (titleLabel is not null)
        {
            titleLabel.Text = title;
        }
    }

    public void Hide()
    {
        isAvailable = false;
        isSelecting = false;
        SceneObject.Destroy();
    }

    /// <summary>Takes <paramref name="star"/> as the next star of the row: its presses and slides reach this dialog.</summary>
    public void AddStar(RateStar star)
    {
        star.index = stars.Count;
        star.onPointerDown += OnPointerDownAtStar;
        star.onPointerEnter += OnPointerEnterAtStar;
        star.onPointerExit += OnPointerExitAtStar;
        star.onPointerUp += OnPointerUpAtStar;
        stars.Add(star);
    }

    /// <summary>Sets the score, kept within 1–5, and lights the stars up to it.</summary>
    public void SetRateScore(int rate, bool animate = true)
    {
        RateScore = rate;
        for (int i = 0; i < stars.Count; i++)
        {
            if (RateScore >= i + 1)
            {
                stars[i].Activate(activeSprite, activeColor, animate);
            }
            else
            {
                stars[i].Deactivate(inactiveSprite, inactiveColor);
            }
        }
    }

    /// <summary>Closes the dialog to ask again later.</summary>
    public void PostponeToRate()
    {
        if (!isAvailable)
        {
            return;
        }

        RateManager.Instance.SetState(RateManager.RateState.Unrated);
        Hide();
    }

    public void OnPointerDownAtStar(int index)
    {
        if (!isAvailable)
        {
            return;
        }

        isSelecting = true;
        SetRateScore(index + 1);
    }

    public void OnPointerEnterAtStar(int index)
    {
        if (isAvailable && isSelecting)
        {
            SetRateScore(index + 1);
        }
    }

    /// <summary>The press ends on whichever star it went down on: the score chosen by then is given.</summary>
    public void OnPointerUpAtStar(int index)
    {
        if (!isAvailable)
        {
            return;
        }

        isSelecting = false;
        RateManager.Instance.Rate(RateScore);
        Hide();
    }

    /// <summary>Leaving a star changes nothing: the score follows the stars the pointer comes over.</summary>
    public void OnPointerExitAtStar(int index)
    {
    }

    /// <summary>
    /// Starts with no star lit (a lit first star would read as a score of one before the player has given any);
    /// the canvas's reference follows the window's shape.
    /// </summary>
    protected override void OnCreate()
    {
        foreach (var star in stars)
        {
            star.Deactivate(inactiveSprite, inactiveColor);
        }

        var screen = Scene.Input.ScreenSize;
        canvas.ReferenceResolution = screen.X < screen.Y ? PortraitReference : LandscapeReference;
    }
}
