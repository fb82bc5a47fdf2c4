using System.Reflection;
using System.Runtime.CompilerServices;
using Frostclash.Flow;
using R3;

namespace Frostclash.Tests.Flow;

/// <summary>
/// Who listens to a state's streams, in the order the stream calls them. R3's subject keeps its observers in a
/// list of its own and shows it to no one, so this reads that list; an observer is named by the type whose code
/// it ends in (the lambda's or method's declaring type), through whatever operators (Delay, Merge...) stand
/// between.
/// </summary>
internal static class StateSubscribers
{
    private static readonly Assembly Rx = typeof(Observable).Assembly;

    private static readonly FieldInfo Root = typeof(Subject<Unit>).GetField("root", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("R3's Subject keeps its observers elsewhere now: read them anew");

    /// <summary>The four streams of a state, in the order they come in its life: its start, each physics step and frame, its end.</summary>
    public static IEnumerable<(string On, Subject<Unit> Stream)> Streams(StateManager.State state) =>
    [
        ("start", state.StartSubject),
        ("step", state.FixedUpdateSubject),
        ("frame", state.UpdateSubject),
        ("end", state.EndSubject),
    ];

    /// <summary>The subscribers first to last: each one's type, and the handler it calls (shared by the objects of one pool).</summary>
    public static IReadOnlyList<(string Type, MethodInfo Handler)> Of(Subject<Unit> stream)
    {
        var names = new List<(string, MethodInfo)>();
        for (object? node = Root.GetValue(stream); node is not null; node = Member(node, "Next"))
        {
            names.Add(Handler(Member(node, "Observer")!));
        }

        return names;
    }

    private static object? Member(object node, string name)
    {
        const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var type = node.GetType();
        return type.GetField(name, any)?.GetValue(node) ?? type.GetProperty(name, any)?.GetValue(node);
    }

    /// <summary>The first delegate of the game's own reached from <paramref name="observer"/>, and the type that wrote it.</summary>
    private static (string Type, MethodInfo Handler) Handler(object observer)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var waiting = new Queue<object>([observer]);
        while (waiting.TryDequeue(out var next))
        {
            if (!seen.Add(next))
            {
                continue;
            }

            if (next is Delegate handler)
            {
                if (handler.Method.DeclaringType is { } declaring && declaring.Assembly != Rx)
                {
                    return (Outermost(declaring).Name, handler.Method);
                }

                continue;
            }

            // Only R3's operators and the compiler's closures are looked into: a time or frame provider is not the subscriber.
            var type = next.GetType();
            if (type.Assembly != Rx && !type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }

            for (; type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!field.FieldType.IsValueType && field.GetValue(next) is { } value)
                    {
                        waiting.Enqueue(value);
                    }
                }
            }
        }

        throw new InvalidOperationException($"No handler of the game's own behind {observer.GetType()}");
    }

    /// <summary>A lambda lives in a closure class nested in the type that wrote it.</summary>
    private static Type Outermost(Type type)
    {
        while (type.IsDefined(typeof(CompilerGeneratedAttribute)) && type.DeclaringType is not null)
        {
            type = type.DeclaringType;
        }

        return type;
    }
}
