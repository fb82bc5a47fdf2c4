using System.Numerics;
using Frostclash.Engine.Input;
using Raylib_cs;

namespace Frostclash.Engine.Raylib;

/// <summary>
/// Turns one frame of the first gamepad into the engine's pad reports: a button that went down or up since
/// the last frame, and the left stick when it moved (y turned to point up). A pad pulled out lets go of
/// every button it held and leaves the stick at rest, so nothing stays pressed or steering.
/// </summary>
internal sealed class PadReporter
{
    private readonly bool[] held = new bool[PadMap.Pairs.Count];
    private Vector2 stick;

    public void Report(InputState input, IGamepadState pad)
    {
        bool available = pad.IsAvailable;
        var pairs = PadMap.Pairs;
        for (int i = 0; i < pairs.Count; i++)
        {
            bool down = available && pad.IsDown(pairs[i].Raylib);
            if (down != held[i])
            {
                held[i] = down;
                if (down)
                {
                    input.PadButtonDown(pairs[i].Pad);
                }
                else
                {
                    input.PadButtonUp(pairs[i].Pad);
                }
            }
        }

        var now = available ? new Vector2(pad.Axis(GamepadAxis.LeftX), -pad.Axis(GamepadAxis.LeftY)) : Vector2.Zero;
        if (now != stick)
        {
            stick = now;
            input.PadStickMoved(now);
        }
    }
}
