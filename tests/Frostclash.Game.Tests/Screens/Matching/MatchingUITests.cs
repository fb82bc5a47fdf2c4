/*
 * Checks the matching panel, where participants join one by one before the countdown. Each test
 * builds a scene with a chosen number of opponents, shifts StateManager to Matching and steps the
 * host, counting open slots through OpenSlots. The tests cover the timing of the slots, the names,
 * ranks and figures in them, where the figures land on the screen, reuse in a second match, and
 * the two ways in which no slot opens. Participants are taken with the player first and then the
 * active opponents, the order in which slots and lines are filled.
 */
using System.Numerics;
using System.Reflection;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Matching;
using Frostclash.Screens.RankDisplay;

namespace Frostclash.Game.Tests.Screens.Matching;

public sealed class MatchingUITests : IDisposable
{
    private RoundScreensScene game = null!;

    public void Dispose() => game.Dispose();

    private MatchingUI Panel => game.Matching;

    /// <summary>
    /// Slots exist from the start and are only switched on and off, so the open ones are counted by
    /// their active flag.
    /// </summary>
    private int OpenSlots => Panel.matchingPlayerUIs.Count(s => s.SceneObject.ActiveSelf);

    [Fact]
    public void With_five_opponents_six_slots_open_one_by_one_after_the_panel_and_the_countdown_follows_the_last()
    {
        game = new RoundScreensScene(enemyNum: 5);
        Assert.Equal(6, Panel.matchingPlayerUIs.Count);

        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(Panel.SceneObject.ActiveSelf);
        var clock = game.Scene.Clock;
        double shown = clock.TimeAsDouble;
        var opened = new List<double>();
        // NaN stands for a countdown not yet seen. It equals nothing, itself included, so the loop
        // has to test it with IsNaN.
        double countDown = double.NaN;
        int frames = 0;
        // Twelve seconds of frames: the longest wait for five more slots is about 7.1 s, with the
        // hold after the last on top.
        while (double.IsNaN(countDown) && frames++ < 60 * 12)
        {
            game.Host.Step();
            while (opened.Count < OpenSlots)
            {
                // Slots are expected by index: with two recorded, the next to open must be slot 2,
                // and if slot 3 opened instead this would fail.
                Assert.True(Panel.matchingPlayerUIs[opened.Count].SceneObject.ActiveSelf, "slots open in order");
                opened.Add(clock.TimeAsDouble);
            }

            // Looked at after the slots, so a slot opening in the same frame is still recorded
            // before the loop ends.
            if (RoundScreensScene.Is(StateManager.CountDown))
            {
                countDown = clock.TimeAsDouble;
            }
        }

        // The player's slot two frames after the panel; each next one 0.01 to 1.41 s later (a frame's rounding aside).
        Assert.Equal(6, opened.Count);
        Assert.Equal(shown + 2 / 60.0, opened[0], 3);
        for (int i = 1; i < opened.Count; i++)
        {
            Assert.InRange(opened[i] - opened[i - 1], 0.01, 1.41 + 1 / 60.0);
        }

        // The five gaps together: from 0.05 s up to 7.05 s, plus a frame of rounding for each.
        Assert.InRange(opened[5] - opened[0], 5 * 0.01, 5 * 1.41 + 5 / 60.0);
        Assert.Equal(opened[5] + MatchingUI.LastJoinHoldSeconds, countDown, 1);
        // Tighter than the line above: the countdown may not come before the hold is over, and at
        // most one frame after it.
        Assert.InRange(countDown - opened[5], MatchingUI.LastJoinHoldSeconds, MatchingUI.LastJoinHoldSeconds + 1 / 60.0);
    }

    [Fact]
    public void Every_slot_has_its_participant_s_figure_and_rank_and_every_line_says_who_joined_the_player_first()
    {
        game = new RoundScreensScene();
        StateManager.Instance.ShiftTo(StateManager.Matching);
        // Seven opponents by default and the player make eight slots.
        Assert.True(game.Host.StepUntil(() => OpenSlots == 8, maxFrames: 60 * 12));

        BallHolderController[] participants = [game.Player, .. game.Rules.ActiveEnemies];
        Assert.Equal(8, participants.Length);
        for (int i = 0; i < participants.Length; i++)
        {
            var line = Panel.joinedPlayerNames[i];
            Assert.True(line.SceneObject.ActiveSelf);
            Assert.Equal($"{participants[i].PlayerName} joined", line.Text);

            var slot = Panel.matchingPlayerUIs[i].SceneObject.GetComponent<MatchingSlot>()!;
            Assert.Same(RankIcons.Instance.GetImageFromIdx(participants[i].Rank), slot.RankIcon!.Sprite);
            Assert.NotNull(slot.RankIcon.Sprite);
            var figure = slot.ShownFigure!;
            // The model in play, looked up even if its object is inactive. The slot must show a
            // separate model with the same mesh and colour, so that posing the figure leaves the
            // one in the round alone.
            var worn = participants[i].SceneObject.GetComponentInChildren<Model>(includeInactive: true)!;
            Assert.NotSame(worn, figure);
            Assert.Same(MeshOf(worn), MeshOf(figure));
            Assert.Equal(worn.GetColor(), figure.GetColor());
            Assert.True(figure.SceneObject.ActiveInHierarchy);
            // Figures belong to the view's stage and not to the slot's own object, so their scale
            // and place have to be kept in step with the slot; the next test checks that.
            Assert.True(figure.Transform.IsChildOf(Panel.figuresView!.Stage));
        }

        Assert.StartsWith("Player ", Panel.joinedPlayerNames[0].Text);
    }

    [Fact]
    public void Each_figure_stands_in_its_own_slot_on_the_screen_and_opens_with_it()
    {
        game = new RoundScreensScene();
        StateManager.Instance.ShiftTo(StateManager.Matching);
        Assert.True(game.Host.StepUntil(() => OpenSlots == 1));

        // Opening: the figure is squashed with its slot, from its feet at the slot's foot.
        var first = Panel.matchingPlayerUIs[0];
        var figure = first.SceneObject.GetComponent<MatchingSlot>()!.ShownFigure!;
        var heights = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            // Height over width cancels the figure's own size and leaves just the squash: a slot
            // at 0.15 of its height gives 0.15 here.
            heights.Add(figure.Transform.LocalScale.Y / figure.Transform.LocalScale.X);
            // The figure's height is floored at 0.001, so a slot still at zero does not flatten it
            // completely.
            Assert.Equal(MathF.Max(first.LocalScale.Y, 0.001f), heights[^1], 1e-4f);
            game.Host.Step();
        }

        Assert.True(heights[0] < 0.2f && heights.Max() > 1f, "springs open past full height");
        Assert.Equal(1f, heights[^1], 3);

        Assert.True(game.Host.StepUntil(() => OpenSlots == 8, maxFrames: 60 * 12));
        // Gives the last slot time to finish springing open; the first was at full height within
        // 14 frames.
        game.Host.Step(20);
        var view = Panel.figuresView!;
        var onScreen = view.Element.ScreenBounds;
        for (int i = 0; i < 8; i++)
        {
            var slot = Panel.matchingPlayerUIs[i];
            var box = UiElement.Of(slot.SceneObject).ScreenBounds;
            var shown = slot.SceneObject.GetComponent<MatchingSlot>()!.ShownFigure!;
            var bounds = shown.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
            var feet = Project(view.Camera, onScreen, shown.Transform.Position);
            // The highest point over the middle of the mesh: the bounds' centre with its height
            // raised to their top.
            var top = Project(view.Camera, onScreen, bounds.Center with { Y = bounds.Max.Y });
            Assert.True(box.Contains(feet) && box.Contains(top), $"figure {i} from {feet} to {top} outside its slot {box}");
            // Screen Y grows upwards here, so the foot of the slot is the lowest fifth of its box.
            Assert.True(feet.Y < box.Y + box.Height * 0.2f, $"figure {i} does not stand at the foot of its slot");
            Assert.InRange(feet.X, box.X + box.Width * 0.3f, box.X + box.Width * 0.7f);
        }
    }

    [Fact]
    public void A_second_match_fills_the_same_slots_again_with_the_new_opponents()
    {
        game = new RoundScreensScene();
        // Copies of the lists, to show later that the second match uses the very same slot and
        // line objects in the same order.
        var slots = Panel.matchingPlayerUIs.ToList();
        var lines = Panel.joinedPlayerNames.ToList();
        game.PlayUntilGame();
        var firstFigures = slots.Select(s => s.SceneObject.GetComponent<MatchingSlot>()!.ShownFigure!).ToList();
        var firstNames = game.Rules.ActiveEnemies.Select(e => e.PlayerName).ToList();
        Assert.False(Panel.SceneObject.ActiveSelf);

        // Takes the running round through its end to the title, since Back leads on to Title by
        // itself.
        foreach (var state in new[] { StateManager.Success, StateManager.Result, StateManager.Back })
        {
            StateManager.Instance.ShiftTo(state);
        }

        game.Host.Step();
        Assert.True(RoundScreensScene.Is(StateManager.Title));
        StateManager.Instance.ShiftTo(StateManager.Matching);
        // No frame has passed since the shift: the panel must be reset during the state change
        // itself, or old slots would be seen for a frame.
        Assert.Equal(0, Panel.joinedIndex);
        Assert.Equal(0, OpenSlots); // shut again until they open one by one
        Assert.True(game.Host.StepUntil(() => OpenSlots == 8, maxFrames: 60 * 12));

        Assert.Equal(slots, Panel.matchingPlayerUIs);
        Assert.Equal(lines, Panel.joinedPlayerNames);
        Assert.Equal(8, Panel.joinedIndex);
        var names = game.Rules.ActiveEnemies.Select(e => e.PlayerName).ToList();
        Assert.NotEqual(firstNames, names);
        Assert.Equal(names.Select(n => $"{n} joined"), lines.Skip(1).Select(l => l.Text));
        // The slots are kept but the first match's figures must be destroyed, or they would pile
        // up on the stage.
        Assert.All(firstFigures, f => Assert.False(f.IsAlive()));
    }

    [Fact]
    public void With_the_panel_switched_off_the_countdown_starts_in_the_same_frame_and_no_slot_opens()
    {
        game = new RoundScreensScene();
        // The switch is a private field, so it is reached by name; renaming it makes the lookup
        // return null and this test throw. It has to be set before the shift to Matching, which
        // reads it.
        typeof(SettingManager).GetField("enableMatchingUI", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(SettingManager.Instance, false);
        int frame = game.Scene.Clock.FrameCount;

        StateManager.Instance.ShiftTo(StateManager.Matching);

        Assert.True(RoundScreensScene.Is(StateManager.CountDown));
        // The host was not stepped, so the countdown must have begun inside the call to ShiftTo.
        Assert.Equal(frame, game.Scene.Clock.FrameCount);
        game.Host.Step(30);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(0, OpenSlots);
        Assert.Equal(0, Panel.joinedIndex);
        // The opponents are still made, though no slot announced them.
        Assert.Equal(7, game.Rules.ActiveEnemies.Count);
    }

    [Fact]
    public void A_match_moved_on_before_the_slots_fill_leaves_them_shut()
    {
        game = new RoundScreensScene();
        StateManager.Instance.ShiftTo(StateManager.Matching);
        // Moved on before a single frame runs, so the joining has begun but no slot has had time
        // to open.
        StateManager.Instance.ShiftTo(StateManager.CountDown);
        // Three seconds are enough for a joining left running to open slots, and for the countdown
        // to reach the round.
        game.Host.Step(60 * 3);

        Assert.Equal(0, Panel.joinedIndex);
        Assert.Equal(0, OpenSlots);
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.True(RoundScreensScene.Is(StateManager.Game));
    }

    private static Mesh MeshOf(Model model) => model.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>Where the model view's camera puts a point of its stage, on the screen, through the view's own rectangle.</summary>
    private static Vector2 Project(Camera camera, UiRect view, Vector3 world)
    {
        // The aspect ratio comes from the view's rectangle on the screen, so the result matches
        // the picture as it is stretched there.
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathF.PI / 180f, view.Width / view.Height,
            camera.NearClip, camera.FarClip);
        // System.Numerics multiplies row vectors from the left, so the view matrix comes before
        // the projection.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * projection);
        // Dividing by W gives the perspective and brings visible points into -1 to 1.
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        // Maps -1 to 1 onto the rectangle: with X at 100 and a width of 400, 0 lands on 300 and
        // 0.5 on 400.
        return new Vector2(view.X, view.Y) + (ndc * 0.5f + new Vector2(0.5f)) * new Vector2(view.Width, view.Height);
    }
}
