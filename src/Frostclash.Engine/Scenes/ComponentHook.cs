namespace Frostclash.Engine.Scenes;

/// <summary>The calls of the frame loop a component type overrides; the loop walks only those who do.</summary>
[Flags]
internal enum ComponentHook
{
    None = 0,
    Input = 1,
    PhysicsStep = 2,
    Frame = 4,
    LateFrame = 8,
}
