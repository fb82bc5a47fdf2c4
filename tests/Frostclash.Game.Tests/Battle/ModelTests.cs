/*
 * Checks how a worn skin model is coloured and how its tracks, rented from a pool, behave over a
 * round. A track follows its anchor and is blank while its time is 0 and drawing while it is 5. A
 * blow or a fall casts the current tracks off and rents blank ones, a landing or the start of the
 * game makes the current ones draw, and cast-off tracks go back to the pool after 6 s. Tests copy
 * model.trails before each such event, because the list's contents change, and compare the copy
 * with the later list.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content.Skins;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Skins;

namespace Frostclash.Tests.Battle;

public class ModelTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    /// <summary>
    /// Mostly upwards, so that the character leaves the ground for many steps instead of sliding.
    /// </summary>
    private static readonly Vector3 Blow = new(300f, 1200f, 0f);

    private readonly Arena arena = new();

    /// <summary>
    /// Gives the model worn at the time of the call; after a change of skin an earlier result still
    /// refers to the old one.
    /// </summary>
    private static Model ModelOf(BallHolderController holder) => holder.SceneObject.GetComponent<SkinWearer>()!.skinModel!;

    private static void AssertFollowing(Model model)
    {
        // Each colouring appends one track per anchor, so with two anchors tracks 0 and 2 belong
        // to anchor 0, and 1 and 3 to anchor 1. An empty list passes, so callers that need tracks
        // check the count themselves.
        for (int i = 0; i < model.trails.Count; i++)
        {
            Assert.Equal(model.trailAnchors[i % model.trailAnchors.Count].Position, model.trails[i].Transform.Position);
        }
    }

    /// <summary>
    /// Searches the whole scene and not one model, so it also finds tracks that were cast off but
    /// have not yet gone back to the pool.
    /// </summary>
    private List<TrailForPool> ActiveTrails() =>
        [.. arena.Scene.Objects.Select(o => o.GetComponent<TrailForPool>()).OfType<TrailForPool>().Where(t => t.SceneObject.ActiveSelf)];

    /// <summary>A skin with no trail anchors: one white ball.</summary>
    private static readonly ObjectTemplate Anchorless = new("Anchorless", root =>
    {
        root.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere();
        root.AddComponent<Model>();
    });

    [Fact]
    public void Colouring_paints_only_this_copy_s_body_material_and_attaches_a_blank_track_at_each_anchor()
    {
        arena.Host.Step(2);
        var model = arena.Scene.Instantiate(SkinCatalogue.DefaultModel).GetComponent<Model>()!;
        var other = arena.Scene.Instantiate(SkinCatalogue.DefaultModel).GetComponent<Model>()!;
        model.Transform.Position = new Vector3(3f, 0f, 1f);
        var materials = model.SceneObject.GetComponent<MeshRenderer>()!.Materials;
        // Copied to an array now, because a lazy query would read the colours after the painting
        // and compare them with themselves. The body is material 0 in this skin, so skipping one
        // leaves the trims.
        var trims = materials.Skip(1).Select(m => m.Color).ToArray();
        var ownColor = other.GetColor();

        model.SetColor(Red);

        Assert.Equal(Red, model.GetColor());
        Assert.Equal(Red, materials[model.bodyMaterialIndex].Color);
        Assert.Equal(trims, materials.Skip(1).Select(m => m.Color));
        Assert.Equal(ownColor, other.GetColor());
        Assert.Equal(2, model.trails.Count);
        AssertFollowing(model);
        Assert.All(model.trails, t => Assert.Equal((model.trailWidth, 0f), (t.startWidth, t.time)));

        // Every colouring adds one more track an anchor.
        model.SetColor(Color.White);
        Assert.Equal(4, model.trails.Count);
    }

    [Fact]
    public void A_model_without_anchors_is_coloured_and_follows_the_holder_without_renting_a_track()
    {
        var holder = arena.AddHolder(Vector3.Zero);
        arena.EnterGame();
        var model = arena.Scene.Instantiate(Anchorless).GetComponent<Model>()!;
        model.SetColor(Red);
        holder.SceneObject.GetComponent<SkinWearer>()!.ChangeSkin(model);
        // The first skin's tracks are let go with it and go back to the pool 6 s later.
        arena.Host.RunFor(6.5, frameSeconds: 0.05);
        Assert.Empty(ActiveTrails());

        // Blow, landing and fatal fall take the model through the reactions that rent or restart
        // tracks on other skins; with no anchors each must pass without renting one.
        holder.OnHitBySnowBall(Blow, 1f, null);
        // The character still counts as standing just after the blow, so the test waits for
        // take-off first; otherwise the wait for the landing would end at once.
        Assert.True(arena.Host.StepUntil(() => !holder.isStanding, maxFrames: 10, frameSeconds: 0.02));
        Assert.True(arena.Host.StepUntil(() => holder.isStanding, maxFrames: 200, frameSeconds: 0.02));
        holder.Transform.Position = new Vector3(25f, 1f, 0f);
        arena.Host.RunFor(1.8, frameSeconds: 0.02);

        Assert.True(holder.isDead);
        Assert.Equal(Red, model.GetColor());
        Assert.Same(holder.Transform, model.Transform.Parent);
        Assert.Empty(ActiveTrails());
    }

    [Fact]
    public void A_blow_leaves_the_drawing_tracks_behind_and_new_ones_follow_blank_until_the_landing()
    {
        var holder = arena.AddHolder(Vector3.Zero);
        var model = ModelOf(holder);
        arena.EnterGame();
        // Walking gives the tracks a moving anchor to follow before the blow.
        Arena.InputOf(holder).Direction = Vector3.UnitZ;
        arena.Steps(20);
        var drawing = model.trails.ToList();
        Assert.All(drawing, t => Assert.Equal(5f, t.time));
        AssertFollowing(model);

        holder.OnHitBySnowBall(Blow, 1f, null);
        // Read before any step runs: the exchange of tracks happens within OnHitBySnowBall itself.
        var leftAt = drawing.Select(t => t.Transform.Position).ToList();
        var blank = model.trails.ToList();
        Assert.Empty(blank.Intersect(drawing));
        Assert.All(blank, t => Assert.Equal(0f, t.time));

        // In the air: the old tracks stay where they were left, the new ones follow the feet without drawing.
        int airborneSteps = 0;
        // Runs until the character has been in the air and stands again, with 200 steps as the
        // limit. The airborne count keeps the loop going while the character has not yet left the
        // ground.
        for (int step = 0; step < 200 && (airborneSteps == 0 || !holder.isStanding); step++)
        {
            // Checked before the step and not after it, because the step that lands already turns
            // the time to 5.
            Assert.All(model.trails, t => Assert.Equal(0f, t.time));
            arena.Steps(1);
            airborneSteps += holder.isStanding ? 0 : 1;
            Assert.Equal(leftAt, drawing.Select(t => t.Transform.Position));
            AssertFollowing(model);
        }

        Assert.True(holder.isStanding);
        // The lower bound makes sure that there was a real flight for the checks in the loop to
        // cover.
        Assert.InRange(airborneSteps, 20, 100);
        Assert.Equal(blank, model.trails);
        Assert.All(blank, t => Assert.Equal(5f, t.time));
        Assert.All(drawing, t => Assert.True(t.SceneObject.ActiveSelf));

        // Left behind for 6 s, then back in the pool.
        arena.Host.RunFor(6.2, frameSeconds: 0.05);
        Assert.All(drawing, t => Assert.False(t.SceneObject.ActiveSelf));
        Assert.All(blank, t => Assert.True(t.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_second_blow_before_the_landing_casts_off_the_blank_tracks_and_only_the_landing_draws_again()
    {
        var holder = arena.AddHolder(Vector3.Zero);
        var model = ModelOf(holder);
        arena.EnterGame();
        arena.Steps(5);

        holder.OnHitBySnowBall(Blow, 1f, null);
        var firstBlank = model.trails.ToList();
        arena.Steps(5);
        // The second blow only tests the intended case if the character is still in the air.
        Assert.False(holder.isStanding);
        holder.OnHitBySnowBall(Blow, 1f, null);

        Assert.Empty(model.trails.Intersect(firstBlank));
        Assert.All(firstBlank, t => Assert.True(t.SceneObject.ActiveSelf));
        Assert.All(model.trails, t => Assert.Equal(0f, t.time));
        Assert.True(arena.Host.StepUntil(() => holder.isStanding, maxFrames: 300, frameSeconds: 0.02));
        Assert.All(model.trails, t => Assert.Equal(5f, t.time));
        // The landing restarts only the tracks the model has now; those cast off in mid-air stay
        // blank.
        Assert.All(firstBlank, t => Assert.Equal(0f, t.time));
    }

    [Fact]
    public void A_knockout_widens_the_killer_s_tracks_with_its_scale_at_that_moment()
    {
        var killer = arena.AddHolder(new Vector3(-6f, 0f, 0f), name: "killer");
        var victim = arena.AddHolder(new Vector3(6f, 0f, 0f), name: "victim");
        var model = ModelOf(killer);
        arena.EnterGame();
        arena.Steps(5);
        killer.Transform.LocalScale = new Vector3(1.5f);
        var widths = new List<float>();
        // Widths are read inside the event, so they show the scale at the knockout itself and not
        // after any later growth. One entry is added per track, hence two.
        killer.OnKillPlayer += _ => widths.AddRange(model.trails.Select(t => t.startWidth));

        // Names the killer directly, so the credit needs no hit that would move the victim.
        victim.lastBlowPlayer = killer;
        victim.Transform.Position = new Vector3(25f, 1f, 0f);
        arena.Host.RunFor(1.8, frameSeconds: 0.02);

        Assert.True(victim.isDead);
        Assert.Equal([1.5f * model.trailWidth, 1.5f * model.trailWidth], widths);
    }

    [Fact]
    public void After_a_change_of_skin_only_the_new_model_reacts_to_a_fall()
    {
        var holder = arena.AddHolder(Vector3.Zero);
        var old = ModelOf(holder);
        arena.EnterGame();
        var model = arena.Scene.Instantiate(SkinCatalogue.Models[10]).GetComponent<Model>()!;
        model.SetColor(Red);
        holder.SceneObject.GetComponent<SkinWearer>()!.ChangeSkin(model);
        arena.Steps(1);
        Assert.False(old.IsAlive());
        var worn = model.trails.ToList();
        // The old model's tracks were let go with it and have gone back by now.
        arena.Host.RunFor(6.5, frameSeconds: 0.05);
        // Sorted into the order of worn, since the scene may list tracks differently. A track that
        // is not in worn gets index -1 and sorts first, which makes the comparison fail.
        Assert.Equal(worn, ActiveTrails().OrderBy(t => worn.IndexOf(t)));

        holder.Transform.Position = new Vector3(25f, 1f, 0f);
        arena.Host.RunFor(1.8, frameSeconds: 0.02);

        Assert.True(holder.isDead);
        var active = ActiveTrails();
        // Two worn tracks cast off by the fall and two new ones; a reaction from the old model
        // would have added more. Sets are compared below because order does not matter.
        Assert.Equal(4, active.Count);
        Assert.Equal(active.ToHashSet(), worn.Concat(model.trails).ToHashSet());
    }

    [Fact]
    public void Tracks_taken_back_when_the_result_ends_are_replaced_and_draw_again_in_the_next_round()
    {
        var holder = arena.AddHolder(Vector3.Zero);
        var model = ModelOf(holder);
        arena.EnterGame();
        arena.Steps(5);
        var firstRound = model.trails.ToList();
        var machine = StateManager.Instance;

        machine.ShiftTo(StateManager.Success);
        machine.ShiftTo(StateManager.Result);
        machine.ShiftTo(StateManager.Back);
        Assert.All(firstRound, t => Assert.False(t.SceneObject.ActiveSelf));
        // Back takes the tracks away at once, but the model replaces them only when a frame runs.
        // The pool may hand out the same objects again, so the checks look at their state and not
        // at their identity.
        arena.Steps(1);

        Assert.Equal(2, model.trails.Count);
        Assert.All(model.trails, t => Assert.True(t.SceneObject.ActiveSelf));
        Assert.All(model.trails, t => Assert.Equal(0f, t.time));
        AssertFollowing(model);
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
        // No frame runs after the shift, so entering Game must itself set the tracks drawing.
        Assert.All(model.trails, t => Assert.Equal(5f, t.time));
    }
}
