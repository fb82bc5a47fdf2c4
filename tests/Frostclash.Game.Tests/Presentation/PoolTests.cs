/*
 * Checks the object pools behind snowballs, crash and blow effects and wheel trails: how they
 * fill, in which order they lend, and when an instance comes back. Each test builds its own arena
 * and steps its host so that preloading gets the frames it needs. Rent hands out an active
 * instance along with a rental handle, and Return puts the instance back idle and makes the handle
 * stale. Effects and trails receive their pool when started and return themselves, driven by time
 * or by state changes.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Tests.Battle;

namespace Frostclash.Tests.Presentation;

public class PoolTests
{
    [Fact]
    public void Pools_preload_by_the_number_of_players_one_instance_a_frame()
    {
        var arena = new Arena(playerNum: 2);
        var pools = arena.Pools;
        Assert.Equal((1, 1, 1, 1), Counts(pools)); // the first of each is made at creation

        arena.Host.Step(4);
        // One instance at creation plus one for each of four frames makes five in each pool.
        Assert.Equal((5, 5, 5, 5), Counts(pools));

        arena.Host.Step(20);
        // The targets grow with the players: two players give 6, 10, 6 and 12, or 3, 5, 3 and 6 a
        // head. The largest pool needs eleven frames after creation, so 24 are enough for all
        // four.
        Assert.Equal((6, 10, 6, 12), Counts(pools));

        static (int, int, int, int) Counts(PoolManager p) =>
            (p.snowballPool.IdleCount, p.crashEffectPool.IdleCount, p.blowEffectPool.IdleCount, p.wheelTrailPool.IdleCount);
    }

    [Fact]
    public void A_pool_rents_the_oldest_idle_instance_and_never_holds_one_twice()
    {
        var arena = new Arena(playerNum: 1);
        // Five frames are more than the snowball pool needs for one player, so it holds three
        // balls here and one stays idle after the two rentals.
        arena.Host.Step(5);
        var pool = arena.Pools.snowballPool;
        pool.Rent(out var first);
        pool.Rent(out var second);
        Assert.Equal(1, pool.IdleCount);
        Assert.True(first.SceneObject.ActiveSelf);

        pool.Return(first);
        // The repeated return must change nothing. Were it queued again, the idle count would be
        // four and two renters could get the same ball.
        pool.Return(first);
        pool.Return(second);

        Assert.Equal(3, pool.IdleCount);
        Assert.False(first.SceneObject.ActiveSelf);
        // The ball that was never rented has waited longest and comes first, followed by the two
        // others in the order they were returned.
        var rented = new[] { Rent(), Rent(), Rent() };
        Assert.Equal(3, rented.Distinct().Count());
        Assert.Same(first, rented[1]);
        Assert.Same(second, rented[2]);
        pool.Rent(out var extra); // empty: a new clone
        Assert.DoesNotContain(extra, rented);

        SnowBall Rent()
        {
            pool.Rent(out var ball);
            return ball;
        }
    }

    [Fact]
    public void A_rental_goes_stale_when_its_instance_comes_back_and_stays_stale_when_the_instance_goes_out_again()
    {
        var arena = new Arena(playerNum: 1);
        arena.Host.Step(5);
        var pool = arena.Pools.snowballPool;
        var first = pool.Rent(out var ball);
        Assert.Same(ball, first.Instance);
        Assert.Same(ball, pool.RentalOf(ball).Instance);

        pool.Return(ball);
        Assert.False(first.TryGet(out _));
        Assert.Null(pool.RentalOf(ball).Instance);

        Rental<SnowBall> again;
        SnowBall next;
        // The returned ball went to the back of the queue, behind the two that stayed idle, so it
        // takes three rentals to get it again.
        do
        {
            again = pool.Rent(out next);
        }
        while (next != ball);

        // The old handle must stay empty although its ball is in use again; otherwise an earlier
        // renter could act on a ball that now belongs to someone else.
        Assert.Null(first.Instance);
        Assert.Same(ball, again.Instance);
        Assert.Same(ball, pool.RentalOf(ball).Instance);
        Assert.Null(Rental<SnowBall>.None.Instance);

        // Destroying the object also empties a live rental, even though the ball was never
        // returned.
        ball.SceneObject.Destroy();
        arena.Host.Step();
        Assert.Null(again.Instance);
    }

    [Fact]
    public void A_particle_effect_goes_back_on_the_first_frame_past_its_time_and_follows_its_target()
    {
        var arena = new Arena(playerNum: 1);
        arena.Host.Step(10);
        var pool = arena.Pools.crashEffectPool;
        var target = arena.Scene.CreateObject("target");
        target.Transform.Position = new Vector3(1, 2, 3);
        pool.Rent(out var effect);

        // The limit of 0.7 s lies between the ends of the fifth frame (0.625 s) and the sixth
        // (0.75 s), so no comparison falls exactly on it.
        effect.Play(0.7f, pool, target.Transform);
        // Frames of 1/8 s add up exactly: 0.75 s after the sixth, checked at the start of the seventh.
        arena.Host.Step(6, frameSeconds: 0.125);
        Assert.True(effect.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), effect.Transform.Position);

        arena.Host.Step(1, frameSeconds: 0.125);
        Assert.False(effect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Effects_in_use_go_back_when_the_title_shows_and_trails_when_the_result_ends()
    {
        var arena = new Arena(playerNum: 1);
        arena.EnterGame();
        arena.Host.Step(10); // preloads done
        arena.Pools.blowEffectPool.Rent(out var effect);
        // A length of 100 s outlasts the 30 s run below, so time can't be what returns this
        // effect. Without a target it has nothing to follow.
        effect.Play(100f, arena.Pools.blowEffectPool, null);
        arena.Pools.wheelTrailPool.Rent(out var trail);
        trail.Init(0f, arena.Scene.CreateObject("anchor").Transform, arena.Pools.wheelTrailPool);
        int idleTrails = arena.Pools.wheelTrailPool.IdleCount;
        var machine = StateManager.Instance;

        machine.ShiftTo(StateManager.Success);
        machine.ShiftTo(StateManager.Result);
        arena.Host.RunFor(30.0, frameSeconds: 0.1);
        Assert.True(trail.SceneObject.ActiveSelf); // never cast off: time does not return it

        // This one shift both ends the result and shows the title, so it triggers the return of
        // the trail and of the effect.
        machine.ShiftTo(StateManager.Back);

        Assert.False(trail.SceneObject.ActiveSelf);
        Assert.False(effect.SceneObject.ActiveSelf);
        Assert.Equal(idleTrails + 1, arena.Pools.wheelTrailPool.IdleCount);
    }

    [Fact]
    public void A_cast_off_trail_fades_where_it_is_and_goes_back_after_its_time()
    {
        var arena = new Arena(playerNum: 1);
        arena.EnterGame();
        var anchor = arena.Scene.CreateObject("anchor");
        arena.Pools.wheelTrailPool.Rent(out var trail);
        trail.Init(0f, anchor.Transform, arena.Pools.wheelTrailPool);
        StateManager.Game.StartSubject.OnNext(R3.Unit.Default);
        Assert.Equal(5f, trail.time);

        // One frame lets the trail catch up with its anchor at X = 2. After the cast-off the
        // anchor moves on to 9, and the trail must stay behind.
        anchor.Transform.Position = new Vector3(2, 0, 0);
        arena.Host.Step(1, frameSeconds: 0.1);
        trail.CastOffTrail(6f);
        anchor.Transform.Position = new Vector3(9, 0, 0);
        arena.Host.RunFor(5.9, frameSeconds: 0.1);

        Assert.Equal(new Vector3(2, 0, 0), trail.Transform.Position);
        Assert.True(trail.SceneObject.ActiveSelf);
        // The first run stops at 5.9 s, just short of the 6 s given; this one goes on to 6.2 s and
        // so crosses the limit.
        arena.Host.RunFor(0.3, frameSeconds: 0.1);
        Assert.False(trail.SceneObject.ActiveSelf);
    }
}
