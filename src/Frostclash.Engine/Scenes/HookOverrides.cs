using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Frostclash.Engine.Scenes;

/// <summary>Which frame-loop calls a component type overrides, found once per type.</summary>
internal static class HookOverrides
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentHook> ByType = new();

    public static ComponentHook Of(Component component)
    {
        var type = component.GetType();
        if (!ByType.TryGetValue(type, out var hooks))
        {
            hooks = Find(type);
            ByType.TryAdd(type, hooks);
        }

        return hooks;
    }

    // Component keeps its derived types' methods for trimming, so these lookups hold under Native AOT.
    private static ComponentHook Find([DynamicallyAccessedMembers(Component.Overridable)] Type type)
    {
        var hooks = ComponentHook.None;
        if (Overrides(type, nameof(Component.OnInput)))
        {
            hooks |= ComponentHook.Input;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            hooks |= ComponentHook.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnFrame)))
        {
            hooks |= ComponentHook.Frame;
        }

        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            hooks |= ComponentHook.LateFrame;
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.Overridable)] Type type, string hook) =>
        type.GetMethod(hook, Instance, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
