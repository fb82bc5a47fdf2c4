using System.Runtime.CompilerServices;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// The part of the window the scene's canvases lay themselves out in: the whole window less a strip along its
/// bottom that something else keeps for itself (an advert's banner). Canvases that
/// <see cref="Canvas.IgnoresSafeArea"/> still cover the whole window; the 3D view always does.
/// </summary>
public sealed class SafeArea
{
    private static readonly ConditionalWeakTable<Scene, SafeArea> Areas = [];

    private float bottom;

    public static SafeArea Of(Scene scene) => Areas.GetValue(scene, static _ => new SafeArea());

    /// <summary>Pixels kept from the bottom of the window; never negative.</summary>
    public float Bottom
    {
        get => bottom;
        set => bottom = MathF.Max(0f, value);
    }
}
