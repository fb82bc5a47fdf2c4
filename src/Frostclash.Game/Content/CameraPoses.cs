using System.Numerics;
using static Frostclash.Presentation.CameraState;

namespace Frostclash.Content;

/// <summary>
/// Where the camera stands on the title and in play. The play pose is measured by the rig from the player
/// at the origin, where every round starts it.
/// </summary>
public static class CameraPoses
{
    /// <summary>Low in front of the player's character, which stands at the origin turned 135°: face, sea and sky.</summary>
    public static readonly CameraSetting Title = new(new Vector3(4.4f, 2.1f, -4.4f), new Vector3(8f, -45f, 0f), 38f);

    /// <summary>
    /// Steep behind and above the player: steep enough that the snowball in front of the character stays in
    /// sight when heading up the screen, and a stretch of the field ahead shows above the character.
    /// </summary>
    public static readonly CameraSetting Play = new(new Vector3(0f, 23.6f, -8.4f), new Vector3(68f, 0f, 0f), 52f);

    /// <summary>How much further back the rig pulls for a grown character.</summary>
    public const float RatioBySize = 0.35f;
}
