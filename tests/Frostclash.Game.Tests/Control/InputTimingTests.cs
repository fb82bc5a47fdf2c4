/*
 * Steps an arena frame by frame and checks that a drag, its release and the throw on release show
 * in the character's or the ball's position after the very frame in which the pointer event came.
 * Events are queued on the host's input before the step that should use them. Positions are
 * compared along X only.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Control;

/// <summary>The player's input acts in the physics steps of the frame in which it arrives, not a frame later.</summary>
public class InputTimingTests
{
    private readonly Arena arena = new();
    private readonly BallHolderController player;

    public InputTimingTests()
    {
        arena.EnterGame();
        // Facing +X from the start, the character needs no turn to follow a drag to the right, and
        // its throw rolls along X, the axis both tests measure.
        player = arena.AddHolder(Vector3.Zero, yawDegrees: 90f, name: "Player");
        player.RotateSensitivity = 1f;
        player.input = player.SceneObject.AddComponent<SwipeController>();
        player.SceneObject.AddComponent<ShootController>();
    }

    [Fact]
    public void A_drag_moves_the_character_in_the_frame_it_happens_and_lifting_stops_it_in_that_frame()
    {
        var input = arena.Host.Input;
        var moves = new List<float>();

        input.PointerDown(new Vector2(100, 300));
        Frame(); // pressed: nothing dragged yet
        input.PointerMove(new Vector2(150, 300));
        Frame(); // half way right
        input.PointerMove(new Vector2(200, 300));
        Frame(); // full length right
        Frame(); // resting: the steering keeps its value
        input.PointerUp(new Vector2(200, 300));
        Frame();
        Frame();

        Assert.True(Math.Abs(moves[0]) < 1e-3f, $"moved {moves[0]} on the press");
        Assert.True(moves[1] > 1e-2f, $"moved {moves[1]} in the frame of the first drag");
        Assert.True(moves[2] > moves[1], $"the full drag ({moves[2]}) is no faster than the half ({moves[1]})");
        Assert.True(moves[3] > 1e-2f, $"moved {moves[3]} while resting");
        Assert.True(Math.Abs(moves[4]) < 1e-3f, $"moved {moves[4]} in the frame the finger lifted");
        Assert.True(Math.Abs(moves[5]) < 1e-3f, $"moved {moves[5]} after the finger lifted");

        // Frames of one physics step each.
        void Frame()
        {
            // Adds one entry per call, so the index in moves is the order of the calls above: 0 is
            // the press, 1 and 2 the drag, 3 the rest, 4 the lift and 5 the frame after it.
            float before = player.Transform.Position.X;
            arena.Steps(1);
            moves.Add(player.Transform.Position.X - before);
        }
    }

    [Fact]
    public void Lifting_the_finger_throws_in_that_frame_so_the_snowball_rolls_in_its_physics_step()
    {
        var ball = arena.GiveSnowball(player, 1f);
        arena.Host.Input.PointerDown(new Vector2(100, 300));
        arena.Steps(1);
        float before = ball.Transform.Position.X;

        // Lifted where it was pressed, so no steering is involved and the ball's movement comes
        // from the throw alone.
        arena.Host.Input.PointerUp(new Vector2(100, 300));
        arena.Steps(1);

        Assert.Null(player.heldBall);
        Assert.True(ball.Transform.Position.X - before > 0.1f, $"rolled {ball.Transform.Position.X - before}");
    }
}
