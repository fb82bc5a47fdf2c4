/*
 * Lets the Autopilot play headless rounds and checks that it keeps to the ice, hunts its opponents
 * and throws snowballs that have grown. AutopilotArena builds the field, pools and state machine,
 * and keeps a list of characters whose _FixedUpdate it calls while the Game state runs. A test
 * adds its pilot and dummies first, sets the pilot's opponents, and only then calls EnterGame,
 * which hands a snowball to each character already in the list. The seed given to the host varies
 * the rounds.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Tests.Control;

public sealed class AutopilotTests
{
    [Fact]
    public void Over_three_minutes_on_the_islands_it_never_leaves_the_ice_and_throws_grown_snowballs()
    {
        // Targets that cannot be knocked away, out on the islands' far shores, keep luring it to the edges.
        var arena = new AutopilotArena(FieldLayouts.Islands, seed: 3);
        var pilot = arena.Pilot(Vector3.Zero);
        var player = pilot.character!;
        // The lures stand 120 degrees apart at radius 16.5, so whichever one the pilot goes for
        // draws it outwards.
        var lures = new[] { Polar(16.5f, 30f), Polar(16.5f, 150f), Polar(16.5f, 270f) }
            .Select(p => arena.Dummy(p, movable: false)).ToArray();
        pilot.opponents = lures;
        arena.EnterGame();

        var thrownSizes = new List<float>();
        float lowest = float.MaxValue;
        float held = 0f;
        int throwsSeen = 0;
        // 180 seconds at 60 frames each make 10800 steps.
        for (int frame = 0; frame < 180 * 60; frame++)
        {
            arena.Host.Step();
            // The lowest height of the whole run is kept, so a dip below the ice is caught even if
            // the character comes up again.
            lowest = MathF.Min(lowest, player.Transform.Position.Y);
            // By the time the throw count has risen the ball has left the hand, so the size
            // recorded is the one read at the end of the frame before. That is why held is updated
            // only after this check.
            if (pilot.Throws > throwsSeen)
            {
                throwsSeen = pilot.Throws;
                thrownSizes.Add(held);
            }

            held = player.heldBall?.Size ?? 0f;
        }

        Assert.False(player.isDead);
        Assert.True(lowest > -0.3f, $"the character went down to y {lowest}");
        Assert.True(thrownSizes.Count >= 10, $"only {thrownSizes.Count} throws in three minutes");
        // Snowballs go when grown, or from close by once throwable.
        Assert.All(thrownSizes, size => Assert.InRange(size, BallHolderController.SmallestThrowableSize, 4f));
        // More than half must be grown: with 10 throws at least 6, and with 11, where the halving
        // rounds down to 5, also 6.
        Assert.True(thrownSizes.Count(size => size >= Autopilot.MinWantedSize) > thrownSizes.Count / 2,
            $"most snowballs were thrown small: {string.Join(", ", thrownSizes)}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void It_knocks_a_still_dummy_into_the_water_and_stays_on_the_ice(int seed)
    {
        var arena = new AutopilotArena(FieldLayouts.Round, seed);
        var pilot = arena.Pilot(new Vector3(-3f, 0f, -2f));
        var dummy = arena.Dummy(new Vector3(4f, 0f, 5f), movable: true);
        pilot.opponents = [dummy];
        arena.EnterGame();

        var distances = new List<float>();
        bool fell = arena.Host.StepUntil(() =>
        {
            // The stop condition doubles as a probe, noting the distance each time it is
            // evaluated.
            distances.Add(Vector3.Distance(pilot.Transform.Position, dummy.Transform.Position));
            return dummy.isDead;
        }, maxFrames: 90 * 60);

        Assert.True(fell, $"the dummy still stood after 90 s; {pilot.Throws} throws");
        Assert.False(pilot.character!.isDead);
        Assert.True(pilot.character.Transform.Position.Y > -0.3f);
        // It hunted: it came within throwing range before the dummy went.
        Assert.Contains(distances, d => d < 9f);
    }

    [Fact]
    public void Outside_play_it_does_not_steer()
    {
        var arena = new AutopilotArena(FieldLayouts.Round, seed: 1);
        var pilot = arena.Pilot(Vector3.Zero);
        pilot.opponents = [arena.Dummy(new Vector3(3f, 0f, 3f), movable: false)];
        // EnterGame is left out on purpose, so the state machine stays at the title while the
        // pilot has an opponent it could go for.
        arena.Host.Step(30);

        Assert.Equal(StateManager.Title, StateManager.current);
        Assert.Equal(Vector3.Zero, pilot.Direction);
        // Height is zeroed before comparing, so settling on the ground does not count as moving.
        Assert.Equal(Vector3.Zero, pilot.Transform.Position with { Y = 0f });
    }

    private static Vector3 Polar(float radius, float degrees)
    {
        // Degrees run from the X axis towards Z: 0 gives (radius, 0, 0) and 90 gives (0, 0,
        // radius).
        float radians = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians)) * radius;
    }

    /// <summary>
    /// One of the game's fields over the water, with the state machine, pools and sounds; characters added here
    /// are driven every physics step of the round.
    /// </summary>
    private sealed class AutopilotArena
    {
        /// <summary>
        /// Shared by the physics subscription, EnterGame and the choice of colour; a character
        /// missing from it is neither driven nor given a snowball.
        /// </summary>
        private readonly List<BallHolderController> driven = [];

        public AutopilotArena(FieldLayout layout, int seed)
        {
            Host = new HeadlessHost(seed);
            PhysicsLayers.Define();
            var scene = Host.Scene;
            scene.Build(() =>
            {
                scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
                FieldTemplate.Build(scene, layout);
                DeadArea.Build(scene);
                BattleKit.AddPools(scene, null, playerNum: 4);
                BattleKit.AddSounds(scene);
            });
            // Only the Game state's physics steps drive the characters, so none is driven at the
            // title or in the countdown. The list is read afresh on each step, so characters added
            // after the constructor are included.
            StateManager.Game.OnFixedUpdate.Subscribe(_ =>
            {
                foreach (var holder in driven)
                {
                    if (holder.IsAlive() && !holder.isDead)
                    {
                        holder._FixedUpdate();
                    }
                }
            });
        }

        public HeadlessHost Host { get; }

        public Autopilot Pilot(Vector3 position)
        {
            var holder = Character(position, "Player");
            var pilot = holder.SceneObject.AddComponent<Autopilot>();
            // The holder takes its steering from the pilot through input, so this is set before
            // the holder joins the driven list.
            holder.input = pilot;
            driven.Add(holder);
            Host.Step(1, frameSeconds: 0.01);
            return pilot;
        }

        /// <summary>A character that never steers; an immovable one shrugs off every snowball.</summary>
        public BallHolderController Dummy(Vector3 position, bool movable)
        {
            var holder = Character(position, "Dummy");
            // Forces and collisions do not move a kinematic body, which is what keeps an immovable
            // dummy in its place.
            holder.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = !movable;
            driven.Add(holder);
            return holder;
        }

        /// <summary>From the title into play, every character with its first snowball.</summary>
        public void EnterGame()
        {
            // The title must be reached before the states are shifted by hand. Snowballs are
            // handed out before the shift to Game, so every character holds one on the first
            // physics step of play.
            Host.StepUntil(() => StateManager.current == StateManager.Title);
            var machine = StateManager.Instance;
            machine.ShiftTo(StateManager.Matching);
            machine.ShiftTo(StateManager.CountDown);
            foreach (var holder in driven)
            {
                holder.SetSnowBall();
            }

            machine.ShiftTo(StateManager.Game);
        }

        private BallHolderController Character(Vector3 position, string name)
        {
            // The colour index is the number of characters already driven, wrapped to the
            // palette's length. Callers add the holder afterwards, so the first character gets
            // colour 0 and the second colour 1.
            var root = Host.Scene.Instantiate(CharacterTemplate.Create(Palette.Characters[driven.Count % Palette.Characters.Length]));
            root.Name = name;
            root.Transform.Position = position;
            Host.Step(1, frameSeconds: 0.01);
            return root.GetComponent<BallHolderController>()!;
        }
    }
}
