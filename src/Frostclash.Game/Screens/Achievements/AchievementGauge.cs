using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.Achievements;

/// <summary>How far an achievement has come: its description, its progress in words and a bar filled by its ratio.</summary>
public sealed class AchievementGauge : Component
{
    // Set by SkinScreens.
    public Image? gauge;
    public Label? descriptionText;
    public Label? ratioText;

    /// <summary>Shows <paramref name="description"/> and <paramref name="ratioText"/>; the bar fills by <paramref name="ratio"/>, full from 1 up.</summary>
    public void UpdateStatus(string description, float ratio, string ratioText)
    {
        if (descriptionText is not null)
        {
            descriptionText.Text = description;
        }

        if (this.ratioText is not null)
        {
            this.ratioText.Text = ratioText;
        }

        if (gauge is not null)
        {
            // A ratio that is not a number (0 / 0 in a progress function) shows an empty bar.
            gauge.FillAmount = float.IsNaN(ratio) ? 0f : Math.Clamp(ratio, 0f, 1f);
        }
    }
}
