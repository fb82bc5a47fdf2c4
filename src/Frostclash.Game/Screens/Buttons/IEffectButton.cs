namespace Frostclash.Screens.Buttons;

/// <summary>A button with a cap that sinks while held.</summary>
public interface IEffectButton
{
    ButtonLook Look { get; }
}
