using Frostclash.Presentation;

namespace Frostclash.Screens.Style;

/// <summary>What the screens sound like: every button's press is the sound player's click.</summary>
public static class UiSounds
{
    public static void Click() => SoundEffectsHelper.Instance?.MakeClick();
}
