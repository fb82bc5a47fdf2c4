using System.Numerics;
using Frostclash.Control;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;

namespace Frostclash.Screens.InGame;

/// <summary>
/// The steering arrow: the rig turns towards the steering direction (drag right, it points right; drag up,
/// up) and the arrow slides out along it with the steering's length, reaching the rig's rim at full speed.
/// At rest the rig points up and the arrow sits in the middle.
/// </summary>
public sealed class SwipeControllerView : Component
{
    private const float RadiansToDegrees = 57.29578f;

    public ISnowBallInput? input { get; set; }

    /// <summary>Turned about the screen's normal; its width is the arrow's full travel across.</summary>
    public UiElement? arrawRig { get; set; }

    /// <summary>A child of the rig, sliding along the rig's x axis.</summary>
    public UiElement? arraw { get; set; }

    protected override void OnFrame()
    {
        if (input is null || arrawRig is null || arraw is null)
        {
            return;
        }

        var direction = input.Direction;
        float length = direction.Length();
        if (length > 0f)
        {
            arrawRig.Transform.LocalRotation = Rotation.Euler(0f, 0f, MathF.Atan2(direction.Z, direction.X) * RadiansToDegrees);
            arraw.AnchoredPosition = new Vector2(length * arrawRig.Size.X * 0.5f, 0f);
        }
        else
        {
            arrawRig.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            arraw.AnchoredPosition = Vector2.Zero;
        }
    }
}
