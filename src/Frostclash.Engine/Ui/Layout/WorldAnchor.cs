using System.Numerics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Ui;

/// <summary>
/// Keeps an element over a point of the 3D world: at each layout its pivot goes to where
/// <see cref="Camera"/> sees <see cref="Target"/>, moved by <see cref="ScreenOffset"/> pixels. A target behind
/// the camera parks the element far out of sight; without a target or camera the element stays where it is.
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>Where an element goes when its target is behind the camera: far off the screen, never drawn.</summary>
    public static readonly Vector2 Parked = new(-10000f, -10000f);

    public Transform? Target { get; set; }

    public Camera? Camera { get; set; }

    /// <summary>Pixels from the target's screen point, y up: (0, 140) floats a name above a head.</summary>
    public Vector2 ScreenOffset { get; set; }

    public UiElement Element => UiElement.Of(SceneObject);

    protected internal override void OnEnable() => Element.Anchor = this;

    protected internal override void OnDisable()
    {
        if (Element.Anchor == this)
        {
            Element.Anchor = null;
        }
    }

    internal bool TryGetScreenPoint(out Vector2 screenPoint)
    {
        screenPoint = default;
        if (Target is not { } target || !target.SceneObject.IsAlive() || Camera is not { } camera || !camera.IsAlive())
        {
            return false;
        }

        var point = camera.WorldToScreenPoint(target.Position);
        screenPoint = point.Z > camera.NearClip ? new Vector2(point.X, point.Y) + ScreenOffset : Parked;
        return true;
    }
}
