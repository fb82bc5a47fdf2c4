using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Input;
using Frostclash.Engine.Scenes;
using Frostclash.Screens.Style;

namespace Frostclash.Screens;

/// <summary>
/// While the rating dialog shows, the keys are its own: Escape puts it off, and nothing reaches the screens
/// under it (Enter would start a round on the title beneath the dialog).
/// </summary>
public sealed class RateDialogKeys : Component
{
    private RateDialog? dialog;

    protected override InputOrder InputOrder => InputOrder.EventDispatch;

    protected override void OnCreate() => dialog = SceneObject.GetComponent<RateDialog>();

    protected override void OnInput()
    {
        if (dialog is not { isAvailable: true })
        {
            return;
        }

        Scene.Input.TakeKeyboard();
        if (Scene.Input.WasKeyPressed(Key.Escape))
        {
            UiSounds.Click();
            dialog.PostponeToRate();
        }
    }
}
