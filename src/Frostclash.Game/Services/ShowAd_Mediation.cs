using Frostclash.Engine.Scenes;

namespace Frostclash.Services;

/// <summary>
/// The advert service wrapper, one for the whole run. It also carries the round flag
/// <see cref="isPlaying"/>: on while a round is being fought, off once it is decided; the arena crumbles
/// only while it is on.
/// </summary>
public sealed class ShowAd_Mediation : Component
{
    private static ShowAd_Mediation? live;

    static ShowAd_Mediation() => StaticState.OnReset(static () => live = null);

    /// <summary>The live wrapper, or null in a scene without one.</summary>
    public static ShowAd_Mediation? instance => live.IsAlive() ? live : null;

    public bool isPlaying { get; set; } = true;

    /// <summary>The first wrapper becomes the instance; a later copy removes its own object.</summary>
    protected override void OnCreate()
    {
        if (live.IsAlive() && !ReferenceEquals(live, this))
        {
            SceneObject.Destroy();
            return;
        }

        live = this;
    }
}
