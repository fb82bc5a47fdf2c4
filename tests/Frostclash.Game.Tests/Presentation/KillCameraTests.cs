/*
 * Plays rounds to their end in a headless arena and checks what the camera rig does then: after a
 * loss it frames the living opponent who struck last together with the place of the fall, and
 * otherwise it is off. The constructor builds the camera into the arena's scene and starts play.
 * The Lose helpers record a last hitter, drop the player and step on until the Result state, where
 * the tests look at the rig. The state machine is reached through a shared instance, so a second
 * round in one test goes through Back and EnterGame first.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Presentation;

public class KillCameraTests
{
    /// <summary>What the test asks of every framed point: this much of the screen's width and height clear of each edge.</summary>
    private const float Margin = 0.08f;

    private readonly RoundArena round = new(enemyNum: 3);
    private readonly CameraState cameraState;

    public KillCameraTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the camera state passes through
        // a local.
        CameraState built = null!;
        round.Arena.Scene.Build(() =>
        {
            built = SceneCamera.Build(round.Arena.Scene);
            built.Player = round.Player;
        });
        cameraState = built;
        round.EnterGame();
    }

    private CameraRig Rig => cameraState.cameraRig;
    /// <summary>
    /// Looked up anew at each use, so a test that drops this opponent keeps it in a local first.
    /// </summary>
    private BallHolderController Knocker => round.Rules.ActiveEnemies[0];

    private void LoseTo(BallHolderController? knocker)
    {
        round.Player.lastBlowPlayer = knocker;
        round.Drop(round.Player);
        AfterTheFall();
    }

    /// <summary>The player goes into the water at (<paramref name="x"/>, <paramref name="z"/>), knocked there by the first opponent, held at <paramref name="hitter"/>.</summary>
    private void LoseAt(float x, float z, Vector3 hitter, float hitterScale = 1f)
    {
        var body = Knocker.SceneObject.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by gravity or collisions, so the hitter stays where the
        // test puts it.
        body.IsKinematic = true;
        Knocker.Transform.Position = hitter;
        Knocker.Transform.LocalScale = new Vector3(hitterScale);
        round.Player.lastBlowPlayer = Knocker;
        // Speed left over from play would carry the player away from the chosen spot before the
        // fall is noted.
        round.Player.SceneObject.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        round.Player.Transform.Position = new Vector3(x, -6.5f, z);
        Assert.True(round.Arena.Host.StepUntil(() => round.Player.isDead, maxFrames: 30), "the player never reached the water");
        AfterTheFall();
    }

    private void AfterTheFall()
    {
        // The loss must register at once, while the move to Result takes time, up to 120 frames.
        // The extra step lets the scene run a frame in the Result state.
        Assert.Equal(StateManager.LosePlayer, RoundArena.Current);
        Assert.True(round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Result, maxFrames: 120));
        round.Arena.Host.Step();
    }

    /// <summary>Where on the screen <paramref name="world"/> shows, in fractions of the screen from its bottom-left; z its depth.</summary>
    private Vector3 OnScreen(Vector3 world)
    {
        // The screen point is in pixels; in a 540 by 960 window, (270, 240) becomes (0.5, 0.25).
        var point = cameraState.camera.WorldToScreenPoint(world);
        var size = cameraState.camera.ScreenSize;
        return new Vector3(point.X / size.X, point.Y / size.Y, point.Z);
    }

    public static TheoryData<string, Vector2, Vector3, float, int, int> Shots => new()
    {
        // What, where the player fell (x, z), where the hitter stands, the hitter's size, the window.
        { "close together in the middle", new Vector2(1.5f, 1f), new Vector3(0.5f, 0f, 0f), 1f, 540, 960 },
        { "close at the field's right edge", new Vector2(21f, 2f), new Vector3(18.5f, 0f, 1f), 1f, 540, 960 },
        { "the hitter at the near edge, the fall beyond it", new Vector2(1f, -22f), new Vector3(0f, 0f, -19f), 1f, 540, 960 },
        { "far apart across the field", new Vector2(-21f, 16f), new Vector3(17f, 0f, -15f), 1f, 540, 960 },
        { "far apart, a grown hitter", new Vector2(21f, 18f), new Vector3(-16f, 0f, -17f), 2.2f, 540, 960 },
        { "far apart in a wide window", new Vector2(-21f, -16f), new Vector3(17f, 0f, 15f), 1f, 1280, 720 },
        { "close at the far edge in a wide window", new Vector2(2f, 22f), new Vector3(1f, 0f, 19f), 1f, 1280, 720 },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_kill_camera_frames_the_hitter_whole_and_the_fall_from_above_the_field(string what, Vector2 fall, Vector3 hitter,
        float scale, int width, int height)
    {
        // The window's shape is set before the fall because the shot has to fit it: a tall window
        // has far less room across than a wide one.
        round.Arena.Host.Input.ScreenSize = new Vector2(width, height);
        LoseAt(fall.X, fall.Y, hitter, scale);
        Assert.True(Rig.Enabled, what);
        Assert.Same(Knocker.Transform, Rig.Target);

        // It glides there from where the play left it, and holds the shot once there.
        var path = new List<Vector3>();
        for (int frame = 0; frame < 60; frame++)
        {
            round.Arena.Host.Step();
            path.Add(Rig.Transform.Position);
        }

        // Compares frame 41 with frame 60 of the 60 recorded, so the glide has about 40 frames to
        // finish.
        Assert.True(Vector3.Distance(path[^1], path[^20]) < 1e-3f, $"{what}: the camera is still moving at {path[^1]}");
        var camera = cameraState.camera.Transform;
        Assert.True(camera.Position.Y > 6f, $"{what}: the camera stands at {camera.Position}, down at the field");
        // The camera looks along its own Z axis; a Y part under -0.5 means it is tilted more than
        // 30 degrees down.
        Assert.True(Vector3.Transform(Vector3.UnitZ, camera.Rotation).Y < -0.5f, $"{what}: the camera does not look down");

        float height2 = BattleTuning.CharacterHeight * scale, radius = BattleTuning.CharacterRadius * scale;
        var right = Vector3.Transform(Vector3.UnitX, camera.Rotation);
        var feet = Knocker.Transform.Position;
        // Left and right are taken along the camera's own right axis at half height, so they are
        // the figure's outer edges as the screen shows them, whichever way the camera has turned.
        var shown = new (string Name, Vector3 World)[]
        {
            ("the hitter's feet", feet), ("the hitter's head", feet + Vector3.UnitY * height2),
            ("the hitter's left", feet + Vector3.UnitY * (height2 / 2f) - right * radius),
            ("the hitter's right", feet + Vector3.UnitY * (height2 / 2f) + right * radius),
            ("the fall", cameraState.fallPoint),
        };
        // The fall point may be up to one unit from where the player was placed, as the player
        // still moves until it counts as dead.
        Assert.Equal(new Vector3(fall.X, -6.5f, fall.Y), cameraState.fallPoint, new Vector3Tolerance(1f));
        foreach (var (name, world) in shown)
        {
            var at = OnScreen(world);
            // Depth must be positive because a point behind the camera can also project to a place
            // inside the screen. The margin leaves 43 of 540 pixels clear at each side and 77 of
            // 960 at top and bottom.
            Assert.True(at.Z > 0f && at.X >= Margin && at.X <= 1f - Margin && at.Y >= Margin && at.Y <= 1f - Margin,
                $"{what}: {name} shows at {at} on the screen");
        }
    }

    [Fact]
    public void The_kill_camera_keeps_the_hitter_in_its_shot_as_it_moves_and_stays_where_it_was_when_the_hitter_falls()
    {
        LoseTo(Knocker);
        Assert.True(Rig.Enabled);
        Assert.Same(Knocker.Transform, Rig.Target);
        var body = Knocker.SceneObject.GetComponent<Rigidbody>()!;
        // Lets the opening glide finish, so that later movement of the rig comes from following
        // the hitter.
        round.Arena.Host.Step(40);
        var before = Rig.Transform.Position;
        for (int frame = 0; frame < 30; frame++)
        {
            // Over the 30 frames this asks for 4.5 units across and 3 along the field.
            body.MovePosition(body.Position + new Vector3(0.15f, 0f, 0.1f));
            round.Arena.Host.Step();
            var at = OnScreen(Knocker.Transform.Position);
            Assert.True(at.X is >= Margin and <= 1f - Margin && at.Y is >= Margin and <= 1f - Margin, $"the hitter left the shot at {at}, frame {frame}");
        }

        // Without this, a shot wide enough to hold the whole walk would pass with a camera that
        // never moved.
        Assert.NotEqual(before, Rig.Transform.Position);
        var knocker = Knocker;
        round.Drop(knocker);
        Assert.True(knocker.isDead);
        Assert.False(Rig.Enabled);
        var resting = Rig.Transform.Position;
        round.Arena.Host.Step(10);
        Assert.Equal(resting, Rig.Transform.Position);

        // The next round follows the player at the play offset again.
        StateManager.Instance.ShiftTo(StateManager.Back);
        round.EnterGame();
        Assert.Null(Rig.FramedPoint);
        round.Arena.Host.Step(2);
        Assert.True(Vector3.Distance(Rig.Transform.Position - round.Player.Transform.Position, Rig.defaultDir * Rig.currentDistance) < 1e-3f);
    }

    [Fact]
    public void No_kill_camera_when_the_last_hitter_is_already_out_or_there_was_none()
    {
        var knocker = Knocker;
        round.Drop(knocker);
        // The hitter is still on record as the last to strike, but it is already dead when the
        // player falls.
        LoseTo(knocker);
        Assert.False(Rig.Enabled);

        StateManager.Instance.ShiftTo(StateManager.Back);
        round.EnterGame();
        LoseTo(null);
        Assert.False(Rig.Enabled);
    }

    [Fact]
    public void A_winner_gets_no_kill_camera()
    {
        round.Player.lastBlowPlayer = Knocker;
        // Loops over a copy, so the list may change as enemies drop out.
        foreach (var enemy in round.Rules.ActiveEnemies.ToArray())
        {
            round.Drop(enemy);
        }

        Assert.Equal(StateManager.Success, RoundArena.Current);
        StateManager.Instance.ShiftTo(StateManager.Result);

        Assert.False(Rig.Enabled);
        Assert.Equal(1, Frostclash.Progression.ScoreManager.Instance.playerOrder);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Measures the distance between the points, not each axis on its own.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Two points within tolerance count as equal and must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
