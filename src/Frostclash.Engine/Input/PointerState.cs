using System.Numerics;

namespace Frostclash.Engine.Input;

/// <summary>
/// The primary pointer this frame (the first touch, else mouse button 0). Positions are pixels from the
/// bottom-left corner of the window, y up. At most one of <see cref="Pressed"/> and <see cref="Released"/> holds
/// in a frame (see <see cref="InputState"/>).
/// </summary>
public readonly record struct PointerState(Vector2 Position, bool Pressed, bool Held, bool Released);
