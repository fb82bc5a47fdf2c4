using System.Collections.Concurrent;

namespace Frostclash.Engine.Scenes;

/// <summary>Which frame-loop calls a component type overrides, found once per type.</summary>
internal static class HookOverrides
{
    private static readonly ConcurrentDictionary<Type, ComponentHook> ByType = new();

    public static ComponentHook Of(Component component)
    {
        var type = component.GetType();
        if (!ByType.TryGetValue(type, out var hooks))
        {
            hooks = Find(component);
            ByType.TryAdd(type, hooks);
        }

        return hooks;
    }

    // A delegate to a hook is bound to the override the type's table holds, so its method names the class that
    // declares it: cheaper under Native AOT than searching the type's methods by name, which read the
    // metadata of every method up the line four times a type. Component keeps its derived types' methods
    // for trimming, so the delegates' methods are known there.
    private static ComponentHook Find(Component component)
    {
        var hooks = ComponentHook.None;
        if (Overrides(component.OnInput))
        {
            hooks |= ComponentHook.Input;
        }

        if (Overrides(component.OnPhysicsStep))
        {
            hooks |= ComponentHook.PhysicsStep;
        }

        if (Overrides(component.OnFrame))
        {
            hooks |= ComponentHook.Frame;
        }

        if (Overrides(component.OnLateFrame))
        {
            hooks |= ComponentHook.LateFrame;
        }

        return hooks;
    }

    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Component);
}
