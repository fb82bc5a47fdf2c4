/*
 * Plays rounds in a headless arena and checks the rules that make the opponents, place them, count
 * falls and name a winner. A test either stops at Matching to look at the opponents as made, or
 * enters the game and takes characters out with Drop. It then reads the results from the rules'
 * counters and events, the score, the sounds, the advert flag and the analytics. The state machine
 * and the name list are reached through statics, so the order of the name list carries over from
 * one round to the next. Handlers are attached before the first fall, because the events are not
 * repeated for late listeners.
 */
using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Testing;

namespace Frostclash.Tests.Battle;

public sealed class GameRuleControllerTests
{
    private static bool HasGravity(BallHolderController holder) => holder.SceneObject.GetComponent<Rigidbody>()!.UseGravity;

    [Fact]
    public void Matching_dresses_each_opponent_in_a_random_skin()
    {
        var round = new RoundArena(enemyNum: 7);
        round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Title);

        StateManager.Instance.ShiftTo(StateManager.Matching);

        // Opponents are still inactive after Matching, so the search has to include inactive
        // objects or it would find no model.
        var models = round.Rules.ActiveEnemies.Select(e => e.SceneObject.GetComponentInChildren<Model>(includeInactive: true)).ToList();
        Assert.All(round.Rules.ActiveEnemies.Zip(models), pair => Assert.Same(pair.First, pair.Second?.controller));
        // Name and colour are compared together, so two opponents count as different if either one
        // differs. The skins are random, so only more than one look is required.
        Assert.True(models.Select(m => (m!.SceneObject.Name, m.GetColor())).Distinct().Count() > 1, "skins differ");
    }

    [Fact]
    public void Matching_makes_the_opponents_inactive_and_weightless_with_names_by_index_from_the_shuffled_list()
    {
        var round = new RoundArena(enemyNum: RoundContent.EnemyNum);
        // A fresh copy of the designer's list serves as the unshuffled reference for the
        // comparisons below.
        var firstOrder = OpponentNames.Create();
        round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Title);

        StateManager.Instance.ShiftTo(StateManager.Matching);

        var enemies = round.Rules.ActiveEnemies;
        Assert.Equal(7, enemies.Count);
        // Seven opponents and the player make eight.
        Assert.Equal((8, 8), (round.Rules.PlayerNum, round.Rules.nowPlayerCount));
        Assert.All(enemies, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.All(enemies, e => Assert.False(HasGravity(e)));
        Assert.All(enemies, e => Assert.Same(round.Rules.Transform, e.Transform.Parent));
        Assert.Equal(GameRuleController.nameList.Take(7), enemies.Select(e => e.PlayerName));
        Assert.Equal(126, GameRuleController.nameList.Length);
        // Sorted, both lists must match, repeats included: shuffling may neither lose nor double a
        // name. The next check compares them unsorted and so proves that the order did change.
        Assert.Equal(firstOrder.Order(StringComparer.Ordinal), GameRuleController.nameList.Order(StringComparer.Ordinal));
        Assert.NotEqual(firstOrder, GameRuleController.nameList);
    }

    [Fact]
    public void Each_round_shuffles_the_names_left_by_the_round_before()
    {
        var round = new RoundArena(enemyNum: 3);
        round.EnterGame();
        // The reference is a copy, and the list handed back to the rules is another one, so a
        // shuffle in place could not change both and hide itself.
        var afterFirst = GameRuleController.nameList.ToArray();
        GameRuleController.nameList = afterFirst.ToArray();

        // The only way to a second Matching is through the end of this round. The lost round moves
        // on to Result after some frames, which has to be waited for before Back is given.
        StateManager.Instance.ShiftTo(StateManager.LosePlayer);
        round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Result);
        StateManager.Instance.ShiftTo(StateManager.Back);
        StateManager.Instance.ShiftTo(StateManager.Matching);

        Assert.NotEqual(afterFirst, GameRuleController.nameList);
        Assert.Equal(afterFirst.Order(StringComparer.Ordinal), GameRuleController.nameList.Order(StringComparer.Ordinal));
        // The names must come from the newly shuffled list, not from the one the first round used.
        Assert.Equal(GameRuleController.nameList.Take(3), round.Rules.ActiveEnemies.Select(e => e.PlayerName));
    }

    [Fact]
    public void The_designer_list_has_126_short_nicknames_with_repeats()
    {
        var names = OpponentNames.Create();

        Assert.Equal(126, names.Length);
        Assert.All(names, n => Assert.InRange(n.Length, 1, 12));
        // Repeats are part of the list, so nothing may use a nickname as a unique key.
        Assert.True(names.Distinct().Count() < names.Length);
    }

    /// <summary>
    /// The four ranks try both ends of the table: 0 allows 0 to 9, 4 allows 0 to 13, 12 allows 2 to
    /// 21 and 21 allows 11 to 21.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(21)]
    public void Opponent_ranks_lie_within_ten_below_and_nine_above_the_player_s_and_within_the_table(int playerRank)
    {
        var round = new RoundArena(enemyNum: 60);
        // Set before Matching, because that is when the opponents get their ranks.
        round.Score.RPRank.Value = playerRank;
        round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Title);

        StateManager.Instance.ShiftTo(StateManager.Matching);

        var ranks = round.Rules.ActiveEnemies.Select(e => e.Rank).ToList();
        Assert.All(ranks, r => Assert.InRange(r, Math.Max(0, playerRank - 10), Math.Min(21, playerRank + 9)));
        // Even the narrowest range, that of rank 0, has ten values, so sixty opponents can easily
        // show more than five.
        Assert.True(ranks.Distinct().Count() > 5, "ranks are spread, not one value");
    }

    [Fact]
    public void The_countdown_places_each_opponent_near_its_own_spawn_point_on_the_ground_with_its_first_snowball()
    {
        var round = new RoundArena(enemyNum: 7, spawnPointCount: 8);
        round.EnterGame();

        var enemies = round.Rules.ActiveEnemies;
        // The rules do not tell which point an opponent was given, so it is worked out as the
        // closest one. Seven different answers then mean that no two opponents share a point.
        var nearest = enemies.Select(e => round.SpawnPoints.MinBy(p => Vector3.Distance(p.Position, e.Transform.Position))!).ToList();
        Assert.Equal(7, nearest.Distinct().Count());
        for (int i = 0; i < enemies.Count; i++)
        {
            var offset = enemies[i].Transform.Position - nearest[i].Position;
            // The distance is measured over the ground only; the 0.01 above 4 leaves room for
            // rounding.
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 4.01f);
            Assert.InRange(enemies[i].Transform.Position.Y, -0.1f, 0.1f);
            Assert.True(enemies[i].SceneObject.ActiveSelf);
            Assert.True(HasGravity(enemies[i]));
        }

        Assert.True(enemies.Select(e => e.Transform.EulerAngles.Y).Distinct().Count() > 1, "headings are random");
        round.Arena.Host.RunFor(0.6);
        // An opponent without a ball counts as size 0 and so fails the check rather than throwing.
        Assert.All(enemies, e => Assert.Equal(BallHolderController.FirstSnowballSize, e.heldBall?.Size ?? 0f, 1));
        Assert.All(enemies, e => Assert.False(e.isDead));
    }

    [Fact]
    public void More_opponents_than_spawn_points_share_them_in_turn_and_a_field_without_any_uses_its_middle()
    {
        var shared = new RoundArena(enemyNum: 6, spawnPointCount: 3);
        shared.EnterGame();
        // Heights are flattened so that only the distance over the ground decides which point an
        // opponent belongs to. Six opponents over three points must give two each.
        var counts = shared.SpawnPoints.Select(p => shared.Rules.ActiveEnemies.Count(e => Vector3.Distance(
            p.Position with { Y = 0 }, e.Transform.Position with { Y = 0 }) <= 4.01f)).ToList();
        Assert.Equal([2, 2, 2], counts);

        var bare = new RoundArena(enemyNum: 2, spawnPointCount: 0);
        // Capturing starts only now, so messages from building the arenas are not in it.
        using var log = new LogCapture();
        bare.EnterGame();
        Assert.Contains("The field has no spawn points: the opponents start around its middle", log.Messages(LogSeverity.Error));
        // With no points to start from, the origin stands in as the middle, with the same reach of
        // 4 units.
        Assert.All(bare.Rules.ActiveEnemies, e => Assert.InRange(e.Transform.Position.Length(), 0f, 4.01f));
    }

    [Fact]
    public void A_single_opponent_is_made_to_hunt_but_enters_play_with_a_fresh_random_behaviour()
    {
        var round = new RoundArena(enemyNum: 1, opponentsThink: true);
        round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Title);
        StateManager.Instance.ShiftTo(StateManager.Matching);
        var enemy = round.Rules.ActiveEnemies.Single();
        // Kept to compare by reference later: the new behaviour may be of the same type by chance,
        // so only a different object proves that it was replaced.
        var made = RoundArena.AiOf(enemy).ai;
        Assert.Equal(typeof(AIControllerAttackPlayer), made!.GetType());

        StateManager.Instance.ShiftTo(StateManager.CountDown);
        round.Arena.Host.Step();

        Assert.NotSame(made, RoundArena.AiOf(enemy).ai);
        // Either type will do, since the choice is random.
        Assert.Contains(RoundArena.BehaviourOf(enemy), new[] { typeof(AIControllerRandomWalk), typeof(AIControllerAttackPlayer) });
    }

    [Fact]
    public void Opponents_of_a_bigger_round_are_made_with_a_random_behaviour()
    {
        // Twenty opponents give both random behaviours ample chance to turn up; with a few, one
        // might be missing by luck.
        var round = new RoundArena(enemyNum: 20);
        round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Title);

        StateManager.Instance.ShiftTo(StateManager.Matching);

        var kinds = round.Rules.ActiveEnemies.Select(RoundArena.BehaviourOf).Distinct().ToList();
        Assert.Equal(2, kinds.Count);
        Assert.DoesNotContain(typeof(AIControllerStay), kinds);
    }

    [Fact]
    public void With_one_opponent_its_fall_is_the_player_s_victory()
    {
        var round = new RoundArena(enemyNum: 1);
        var winners = new List<BallHolderController>();
        round.Rules.OnWonPlayer += winners.Add;
        round.EnterGame();
        var enemy = round.Rules.ActiveEnemies.Single();

        round.Drop(enemy);

        Assert.Equal(StateManager.Success, RoundArena.Current);
        Assert.Equal([round.Player], winners);
        Assert.Empty(round.Rules.ActiveEnemies);
        // Two characters less the fallen one leaves 1, the count at which a winner is declared.
        Assert.Equal(1, round.Rules.nowPlayerCount);
        Assert.True(round.Arena.Sounds.winSound!.IsPlaying);
        Assert.False(round.Ads.isPlaying);
        Assert.Equal(["win"], round.AnalyticsEvents.Events);
        Assert.Equal(1, round.Score.playerOrder);
        // The list runs in order of falling, with the winner added at the end.
        Assert.Equal([enemy, round.Player], round.Score.OrderOfName);

        // The fallen opponent lingers two seconds, then is gone.
        round.Arena.Host.RunFor(1.9);
        // Looked at just before and just after the two seconds: 1.9 s, then 2.1 s.
        Assert.True(enemy.IsAlive());
        round.Arena.Host.RunFor(0.2);
        Assert.False(enemy.IsAlive());
    }

    [Fact]
    public void The_player_s_fall_with_two_opponents_left_loses_the_round_and_the_last_of_them_is_declared_winner()
    {
        var round = new RoundArena(enemyNum: 3);
        var winners = new List<BallHolderController>();
        var outs = new List<BallHolderController>();
        round.Rules.OnWonPlayer += winners.Add;
        round.Rules.OnDeadPlayer += outs.Add;
        round.EnterGame();
        // Taken out of the list now, because each fall removes an entry and shifts the indices of
        // the rest.
        var (first, second, third) = (round.Rules.ActiveEnemies[0], round.Rules.ActiveEnemies[1], round.Rules.ActiveEnemies[2]);

        round.Drop(first);
        Assert.Equal(StateManager.Game, RoundArena.Current);
        Assert.Equal([second, third], round.Rules.ActiveEnemies);
        // Two opponents and the player are left, and the opponents turn to hunting the player.
        Assert.All(round.Rules.ActiveEnemies, e => Assert.Equal(typeof(AIControllerAttackPlayer), RoundArena.BehaviourOf(e)));

        round.Drop(round.Player);
        Assert.Equal(StateManager.LosePlayer, RoundArena.Current);
        // The place is the count before the fall less those already out: four started, one fell
        // earlier, so the player comes third.
        Assert.Equal(3, round.Score.playerOrder);
        Assert.Empty(winners);
        // Losing does not end the round's play by itself: two opponents remain, so there is no
        // winner and the flag stays set. With the player gone they stop hunting and walk at
        // random.
        Assert.True(round.Ads.isPlaying);
        Assert.All(round.Rules.ActiveEnemies, e => Assert.Equal(typeof(AIControllerRandomWalk), RoundArena.BehaviourOf(e)));

        // The opponents left still fight on, the round moving on to its result meanwhile.
        round.Drop(second);
        // The second fall leaves one character, who wins and stands still. The sound, the event
        // and the cleared flag come with any winner, not only with the player.
        Assert.Equal(typeof(AIControllerStay), RoundArena.BehaviourOf(third));
        Assert.Equal([third], winners);
        Assert.Equal([first, round.Player, second], outs);
        Assert.Equal([first, round.Player, second, third], round.Score.OrderOfName);
        Assert.True(round.Arena.Sounds.winSound!.IsPlaying);
        Assert.False(round.Ads.isPlaying);
        Assert.Equal(["win"], round.AnalyticsEvents.Events);
        Assert.True(round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Result, maxFrames: 120));
        // Falls after the player's own must not improve the place already recorded, and the
        // experience is calculated from that place.
        Assert.Equal(3, round.Score.playerOrder);
        Assert.Equal(ScoreManager.CalcExp(0, 3), round.Score.currentExp);
    }

    [Fact]
    public void The_player_falling_with_one_opponent_left_makes_that_opponent_the_winner_at_once()
    {
        var round = new RoundArena(enemyNum: 2);
        var winners = new List<BallHolderController>();
        round.Rules.OnWonPlayer += winners.Add;
        round.EnterGame();
        round.Drop(round.Rules.ActiveEnemies[0]);
        var last = round.Rules.ActiveEnemies.Single();

        round.Drop(round.Player);

        // The player's fall does two things at once: it loses the round and, by bringing the count
        // from 2 to 1, makes the last opponent the winner. The state must still be the lost one,
        // not Success.
        Assert.Equal(StateManager.LosePlayer, RoundArena.Current);
        Assert.Equal([last], winners);
        Assert.Equal(2, round.Score.playerOrder);
    }

    [Fact]
    public void After_a_winner_later_falls_are_still_counted_out_but_never_make_a_second_winner()
    {
        var round = new RoundArena(enemyNum: 2);
        var winners = new List<BallHolderController>();
        var outs = new List<BallHolderController>();
        round.Rules.OnWonPlayer += winners.Add;
        round.Rules.OnDeadPlayer += outs.Add;
        round.EnterGame();
        round.Drop(round.Player);
        round.Drop(round.Rules.ActiveEnemies[0]);
        var winner = Assert.Single(winners);
        // Remembered so that the winner's own fall can be shown to leave the state alone.
        var state = RoundArena.Current;

        using var log = new LogCapture();
        round.Drop(winner);

        Assert.Single(winners);
        Assert.Equal(winner, outs[^1]);
        Assert.Equal(state, RoundArena.Current);
        // Everyone is out now: one more than the round had left to count.
        Assert.Equal(["this.nowPlayerCount <= 1"], log.Messages(LogSeverity.Error));
        // The count goes 3, 2, 1 and then 0, but only the step to 1 sends the event.
        Assert.Equal(["win"], round.AnalyticsEvents.Events);
    }

    [Fact]
    public void A_player_who_falls_after_winning_is_counted_below_one_and_that_is_logged()
    {
        var round = new RoundArena(enemyNum: 1);
        var winners = new List<BallHolderController>();
        round.Rules.OnWonPlayer += winners.Add;
        round.EnterGame();
        round.Drop(round.Rules.ActiveEnemies[0]);

        using var log = new LogCapture();
        round.Drop(round.Player);

        Assert.Equal(["this.nowPlayerCount <= 1"], log.Messages(LogSeverity.Error));
        // Two characters less both falls gives 0. The victory, the state and first place were
        // settled at the first fall and must not be undone by the second.
        Assert.Equal(0, round.Rules.nowPlayerCount);
        Assert.Equal([round.Player], winners);
        Assert.Equal(StateManager.Success, RoundArena.Current);
        Assert.Equal(1, round.Score.playerOrder);
    }

    [Fact]
    public void A_rescue_in_progress_when_the_round_is_won_ends_with_the_player_let_go_over_the_field()
    {
        var round = new RoundArena(enemyNum: 1);
        round.EnterGame();
        // With a life to spare, Drop ends in a rescue, so the player is not counted out and the
        // round goes on.
        round.Player.LifeCount = 1;
        round.Drop(round.Player);
        Assert.True(round.Player.isRescued);
        var claw = round.Player.RescueObject!;
        round.Arena.Host.RunFor(0.5);
        // The claw must still be holding the player here, or the win below would not interrupt
        // anything.
        Assert.True(round.Player.isRescued);

        round.Drop(round.Rules.ActiveEnemies.Single());

        Assert.Equal(StateManager.Success, RoundArena.Current);
        Assert.False(round.Player.isRescued);
        // The body must be handed back to the physics, or the player would hang in the air where
        // the claw let go.
        Assert.False(round.Player.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(new Vector3(0f, 4f, 0f), round.Player.Transform.Position);
        // It drops onto the field and stays there.
        Assert.True(round.Arena.Host.StepUntil(() => round.Player.Transform.Position.Y < 0.05f, maxFrames: 200, frameSeconds: 0.02));
        round.Arena.Host.RunFor(0.5);
        Assert.InRange(round.Player.Transform.Position.Y, -0.1f, 0.1f);
        Assert.False(round.Player.isDead);
        // The claw may take a little longer than the player to go: up to 100 × 0.02 = 2 s more.
        Assert.True(round.Arena.Host.StepUntil(() => !claw.SceneObject.ActiveSelf, maxFrames: 100, frameSeconds: 0.02));
    }

    [Fact]
    public void The_title_removes_the_opponents_still_standing()
    {
        var round = new RoundArena(enemyNum: 3);
        round.EnterGame();
        // A copy, because the rules' own list is empty by the time these opponents are checked.
        var enemies = round.Rules.ActiveEnemies.ToList();
        // The player goes first, so all three opponents are still standing when the result comes.
        round.Drop(round.Player);
        Assert.True(round.Arena.Host.StepUntil(() => RoundArena.Current == StateManager.Result, maxFrames: 120));

        StateManager.Instance.ShiftTo(StateManager.Back);
        round.Arena.Host.Step();

        Assert.Equal(StateManager.Title, RoundArena.Current);
        Assert.Empty(round.Rules.ActiveEnemies);
        Assert.All(enemies, e => Assert.False(e.IsAlive()));
    }

    [Fact]
    public void Opponents_are_driven_every_physics_step_of_play_the_lost_round_and_the_result()
    {
        var round = new RoundArena(enemyNum: 2);
        round.EnterGame();
        var enemy = round.Rules.ActiveEnemies[0];
        // Steering by the test replaces whatever input the opponent had, so it walks steadily
        // along z and any lack of movement means that it was not driven.
        var steering = enemy.SceneObject.AddComponent<ScriptedInput>();
        enemy.input = steering;
        steering.Direction = Vector3.UnitZ;
        var path = new List<float>();

        foreach (var state in new[] { StateManager.Game, StateManager.LosePlayer, StateManager.Result })
        {
            StateManager.Instance.ShiftTo(state);
            float before = enemy.Transform.Position.Z;
            // Ten steps of 0.02 s are 0.2 s, so the lower bound of 0.5 units asks for an average
            // of 2.5 units a second in each state.
            round.Arena.Steps(10);
            path.Add(enemy.Transform.Position.Z - before);
        }

        Assert.All(path, moved => Assert.InRange(moved, 0.5f, 5f));
    }
}
