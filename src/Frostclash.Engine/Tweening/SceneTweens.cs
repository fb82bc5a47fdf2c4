using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tweening;

/// <summary>
/// Each scene's tweens, on the scene's clock, made when first asked for. They hang off the scene from here,
/// since tweens sit above the scene layer (a tween may be linked to a scene object).
/// </summary>
public static class SceneTweens
{
    private static readonly ConditionalWeakTable<Scene, TweenRunner> Runners = new();

    extension(Scene scene)
    {
        public TweenRunner Tweens => Runners.GetValue(scene, static s => new TweenRunner(s.Clock));
    }
}
