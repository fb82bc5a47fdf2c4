using System.Numerics;

namespace Frostclash.Engine.Raylib;

/// <summary>The left mouse button went down (or up) at <paramref name="RaylibPosition"/> (pixels from the window's top-left, y down).</summary>
internal readonly record struct PointerButtonChange(bool Down, Vector2 RaylibPosition);
