using System.Numerics;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;

namespace Frostclash.Engine.Tests.Physics;

/// <summary>
/// Contacts that begin in the same step reach the game in the order their colliders were made, not in the
/// order of Jitter's pair set, whose hashing is seeded afresh in every process: a replay of a seed must
/// play out the same in any process.
/// </summary>
public class ContactOrderTests
{
    private readonly HeadlessHost host = new();

    /// <summary>Writes down, in one list shared by every object, who heard of whom.</summary>
    private sealed class Journal : Component, ITriggerEnterHandler, ICollisionEnterHandler
    {
        public List<string> Entries { get; set; } = [];

        void ITriggerEnterHandler.OnTriggerEnter(Collider other) => Entries.Add($"{Name}: {other.Name}");

        void ICollisionEnterHandler.OnCollisionEnter(Collision collision) => Entries.Add($"{Name}: {collision.Other.Name}");
    }

    [Fact]
    public void Bodies_entering_a_trigger_in_one_step_are_reported_in_the_order_they_were_made()
    {
        var water = host.Scene.CreateObject("water");
        water.Transform.Position = new Vector3(0, -5, 0);
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = new Vector3(40, 4, 40);
        volume.IsTrigger = true;
        var journal = water.AddComponent<Journal>();
        var names = Enumerable.Range(0, 12).Select(i => $"ball {i}").ToArray();
        // Made in a shuffled spatial order, so that neither position nor the tree's layout gives the order.
        int[] columns = [7, 2, 11, 0, 5, 9, 3, 10, 1, 6, 8, 4];
        var balls = names.Select((name, i) => Ball(name, new Vector3(columns[i] * 3 - 16, 10, 0))).ToArray();
        host.Step(1, frameSeconds: 0.02);

        foreach (var ball in balls)
        {
            ball.Transform.Position = ball.Transform.Position with { Y = -5 };
        }

        host.Step(1, frameSeconds: 0.02);

        Assert.Equal(names.Select(name => $"water: {name}"), journal.Entries);
    }

    [Fact]
    public void Collisions_beginning_in_one_step_are_reported_in_the_order_the_colliders_were_made()
    {
        var anchors = new List<SceneObject>();
        var movers = new List<SceneObject>();
        int[] columns = [4, 0, 5, 2, 1, 3];
        foreach (int column in columns)
        {
            var anchor = Ball($"anchor {column}", new Vector3(column * 4, 0, 0));
            anchor.GetComponent<Rigidbody>()!.IsKinematic = true;
            anchors.Add(anchor);
        }

        foreach (int column in columns)
        {
            movers.Add(Ball($"mover {column}", new Vector3(column * 4, 0, 3)));
        }

        var heard = new List<string>();
        foreach (var anchor in anchors)
        {
            anchor.AddComponent<Journal>().Entries = heard;
        }

        host.Step(1, frameSeconds: 0.02);
        foreach (var mover in movers)
        {
            mover.Transform.Position = mover.Transform.Position with { Z = 0.9f };
        }

        host.Step(1, frameSeconds: 0.02);

        Assert.Equal(columns.Select(c => $"anchor {c}: mover {c}"), heard);
    }

    private SceneObject Ball(string name, Vector3 position)
    {
        SceneObject ball = null!;
        host.Scene.Build(() =>
        {
            ball = host.Scene.CreateObject(name);
            ball.Transform.Position = position;
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<Rigidbody>().UseGravity = false;
        });
        return ball;
    }
}
