using System.Numerics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward direction, with its up and right on the
/// screen's up and right. Screen points are pixels from the bottom-left corner of the window, y up, as the
/// input reports the pointer; the screen size is the one the host last reported.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;

    /// <summary>Cameras draw from the lowest depth up; later ones draw over earlier ones.</summary>
    public int Depth { get; set; }

    /// <summary>Layers this camera draws, one bit per <see cref="SceneObject.Layer"/>; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public Vector2 ScreenSize => Scene.Input.ScreenSize;

    public float Aspect => ScreenSize.Y > 0f ? ScreenSize.X / ScreenSize.Y : 1f;

    public bool Draws(SceneObject sceneObject) => (CullingMask & (1 << (sceneObject.Layer & 31))) != 0;

    /// <summary>
    /// World to eye space, for row vectors. Eye space is OpenGL's: x right, y up, looking down −z, so the
    /// world appears mirrored in z and a host must treat clockwise triangles as the front.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var basis = new Matrix4x4(
                right.X, up.X, -forward.X, 0f,
                right.Y, up.Y, -forward.Y, 0f,
                right.Z, up.Z, -forward.Z, 0f,
                0f, 0f, 0f, 1f);
            return Matrix4x4.CreateTranslation(-Transform.Position) * basis;
        }
    }

    public Matrix4x4 ProjectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, Aspect, NearClip, FarClip);

    /// <summary>
    /// The screen point of <paramref name="world"/>: x and y in pixels from the bottom-left corner, z the
    /// distance in front of the camera along its forward direction (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = Vector3.Transform(world, ViewMatrix);
        float depth = -eye.Z;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        // Projecting through the eye point itself has no direction; keep it at the centre.
        float scale = MathF.Abs(depth) > 1e-6f ? 1f / (depth * tanHalf) : 0f;
        float ndcX = eye.X * scale / Aspect;
        float ndcY = eye.Y * scale;
        var size = ScreenSize;
        return new Vector3((ndcX * 0.5f + 0.5f) * size.X, (ndcY * 0.5f + 0.5f) * size.Y, depth);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
