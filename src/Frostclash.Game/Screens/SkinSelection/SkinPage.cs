using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.SkinSelection;

/// <summary>
/// One page of the skin screen: the skin's model on the stage of the page's own model view, the badge of a
/// skin never chosen, the highlight of the page in the middle, and the padlock over a skin still locked,
/// which shows the model as a dark shape. The model stands still, so its view draws it again only when it
/// changes (its colour, its lock) or comes back into view; in between the page shows its last picture.
/// </summary>
public sealed class SkinPage : Component
{
    // Set by SkinScreens.
    public ModelView? View;
    public SceneObject? NewSkinIcon;
    public SceneObject? Highlight;
    public SceneObject? LockIcon;

    /// <summary>What a locked skin's view is tinted: its model shows as a shape of this colour.</summary>
    public Color LockedTint = new(0.1f, 0.16f, 0.28f, 0.85f);

    /// <summary>Where the model stands on its stage while unlocked, and, set back from the camera, while locked.</summary>
    public Vector3 UnlockedPosition;

    public Vector3 LockedPosition = new(0f, 0f, -1.6f);

    public void ShowLocked(bool locked, Transform? model)
    {
        LockIcon?.SetActive(locked);
        if (View is not null)
        {
            View.Color = locked ? LockedTint : Color.White;
        }

        var place = locked ? LockedPosition : UnlockedPosition;
        if (model is not null && model.LocalPosition != place)
        {
            model.LocalPosition = place;
            View?.Redraw();
        }
    }
}
