namespace Frostclash.Engine.Input;

/// <summary>
/// Gamepad buttons the game can read, named by where they sit on a common pad (A the lower face button, B the
/// right one); hosts map their own button codes onto these.
/// </summary>
public enum PadButton
{
    A, B, X, Y,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Back, Start,
}
