using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content;

/// <summary>
/// A snowball. Its origin is the point it rests on, its back towards its owner: model and collider sit
/// half a unit up and forward, so that at any size (the object's scale) it touches the snow and grows away
/// from the character pushing it.
/// </summary>
public static class SnowballTemplate
{
    private static readonly Vector3 Centre = new(0f, 0.5f, 0.5f);

    public static ObjectTemplate Create(Transform? camera) => new("SnowBall", root =>
    {
        root.Tag = SnowBall.SnowBallTag;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = BattleTuning.SnowballMass;
        body.UseGravity = false;
        body.FreezeRotation = true;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Center = Centre;

        var model = root.Scene.CreateObject("Model", root.Transform).AddComponent<MeshRenderer>();
        model.Transform.LocalPosition = Centre;
        model.Mesh = Mesh.Sphere(0.5f, 18, 28);
        model.Material = new Material(Palette.Snow);
        model.CastShadows = true;
        model.ReceiveShadows = true;

        var ball = root.AddComponent<SnowBall>();
        ball.speed = BattleTuning.SnowballSpeed;
        ball.modelTransform = model.Transform;
        ball.mainCamera = camera;
    });
}
