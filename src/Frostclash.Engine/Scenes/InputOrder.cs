namespace Frostclash.Engine.Scenes;

/// <summary>
/// Where a component's <see cref="Component.OnInput"/> runs within the input phase: earlier stages first,
/// components of one stage in creation order.
/// </summary>
public enum InputOrder
{
    /// <summary>The UI's event dispatch, which sees the pointer before gameplay does.</summary>
    EventDispatch,

    /// <summary>Gameplay's readers of the pointer and keys: steering, throwing, developer keys.</summary>
    Readers,
}
