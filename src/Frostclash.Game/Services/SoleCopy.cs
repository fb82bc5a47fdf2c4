using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Services;

/// <summary>
/// The one live copy of a service that a scene may be given twice: the first made is it, and a later copy
/// removes its own object as it is made. Forgotten when the game's static state is reset.
/// </summary>
internal static class SoleCopy<T> where T : Component
{
    private static T? live;

    static SoleCopy() => StaticState.OnReset(static () => live = null);

    /// <summary>The live copy, or null in a scene without one.</summary>
    public static T? Live => live.IsAlive() ? live : null;

    /// <summary>Makes <paramref name="copy"/> the live one unless another still is, in which case its object goes.</summary>
    public static void Claim(T copy)
    {
        if (live.IsAlive() && !ReferenceEquals(live, copy))
        {
            copy.SceneObject.Destroy();
            return;
        }

        live = copy;
    }

    public static bool Is(T copy) => ReferenceEquals(live, copy);
}
