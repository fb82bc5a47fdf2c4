using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Rendering;

public class ShadowBlobTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f, true)]     // resting on the floor
    [InlineData(0f, 0f, 2.5f, true)]     // in the air above it: a fainter shadow
    [InlineData(0f, 0f, 10f, false)]     // too high to cast one
    [InlineData(20f, 0f, 0.5f, false)]   // beside the floor, over the water
    [InlineData(0f, 0f, -2f, false)]     // fallen below the floor's top
    public void A_caster_shadows_the_floor_beneath_it(float x, float z, float height, bool shadowed)
    {
        var host = new HeadlessHost();
        var floor = host.Scene.CreateObject("Floor").AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Cylinder(6f, 1f);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.ReceiveShadows = true;
        var ball = host.Scene.CreateObject("Ball").AddComponent<MeshRenderer>();
        ball.Mesh = Mesh.Sphere(0.5f);
        ball.CastShadows = true;
        ball.Transform.Position = new Vector3(x, height, z);
        // A rolling ball's turn must not change its shadow.
        ball.Transform.EulerAngles = new Vector3(30, 45, 0);
        var blobs = new List<ShadowBlob>();

        ShadowBlob.Collect(RenderWorld.Of(host.Scene), -1, blobs);

        Assert.Equal(shadowed, blobs.Count == 1);
        if (shadowed)
        {
            Assert.Equal(0f, blobs[0].Center.Y, 4);
            Assert.InRange(blobs[0].Opacity, 0.01f, 1f);
            Assert.Equal(height <= 0.5f, blobs[0].Opacity > 0.99f);
        }
    }
}
