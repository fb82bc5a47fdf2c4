using System.Numerics;
using DizezUdoraz;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Skins;
using R3;

namespace Frostclash.Battle;

/// <summary>
/// Runs a round: creates the opponents when matching starts, names and ranks them, places them on the field
/// when the countdown starts, drives them every physics step, takes out the ones that fall, and decides the
/// end (<see cref="GameRuleController.LosePlayer"/>).
/// </summary>
public sealed partial class GameRuleController : SceneSingleton<GameRuleController>
{
    private const int RankSpread = 10;
    /// <summary>How far from its spawn point an opponent may start.</summary>
    public const float SpawnRadius = 4f;

    /// <summary>Opponent nicknames, shuffled in place every round (so shuffles build on each other); repeats allowed.</summary>
    public static string[] nameList = [];

    private readonly List<BallHolderController> activeEnemies = [];

    static GameRuleController() => StaticState.OnReset(static () => nameList = []);

    /// <summary>The player's character; set by RoundContent.</summary>
    public BallHolderController? player { get; set; }

    /// <summary>What an opponent is cloned from: a character with its own steering and no skin; set by RoundContent.</summary>
    public ObjectTemplate? EnemyPrefab { get; set; }

    /// <summary>Opponents per round; set by RoundContent.</summary>
    public int enemyNum { get; set; } = 1;

    /// <summary>Characters still in the round, the player included.</summary>
    public int nowPlayerCount { get; private set; }

    public BallHolderController? Player => player;

    /// <summary>Characters in a round: the opponents and the player.</summary>
    public int PlayerNum => enemyNum + 1;

    /// <summary>The opponents still in the round, in the order they were created.</summary>
    public IReadOnlyList<BallHolderController> ActiveEnemies => activeEnemies;

    /// <summary>Shuffles the names and creates <paramref name="playerNum"/> inactive opponents.</summary>
    public void SetEnemies(int playerNum)
    {
        var random = Scene.Random;
        nameList = [.. nameList.OrderBy(_ => random.NextKey())];
        for (int idx = 0; idx < playerNum; idx++)
        {
            CreateEnemy(idx);
        }
    }

    /// <summary>An opponent in a random skin, inactive and weightless until it is placed, ranked near the player.</summary>
    public void CreateEnemy(int idx)
    {
        if (EnemyPrefab is null)
        {
            Log.Error($"{nameof(GameRuleController)} has no {nameof(EnemyPrefab)} to make opponents from");
            return;
        }

        int highestRank = ScoreManager.requireExp.Count - 1;
        int rank = Math.Clamp(ScoreManager.Instance.Rank + Scene.Random.Range(-RankSpread, RankSpread), 0, highestRank);
        var clone = Scene.Instantiate(EnemyPrefab, Transform);
        clone.SetActive(false);
        var enemy = clone.GetComponent<BallHolderController>() ??
                    throw new InvalidOperationException($"{EnemyPrefab.Name} needs a {nameof(BallHolderController)}");
        enemy.PlayerName = nameList.Length > 0 ? nameList[idx % nameList.Length] : null;
        enemy.OnDead += () => LosePlayer(enemy);
        enemy.Rank = rank;
        SetGravity(enemy, false);
        // Overridden when the opponent first runs: its steering starts itself with a random behaviour.
        AiOf(enemy)?.ChangeAI(enemyNum == 1 ? AIInputWrapper.AiType.AttackPlayer : AIInputWrapper.AiType.Random);
        SkinManager.Instance.GetRandomSkin().RegisterController(enemy);
        activeEnemies.Add(enemy);
    }

    /// <summary>At the countdown: around the spawn points of the round's field.</summary>
    public void InitEnemiesTransform() => InitEnemiesTransform(FieldManager.Instance.currentField?.SpawnPoints ?? []);

    /// <summary>
    /// Places the opponents around the field's spawn points (taken in a random order, one each, round again
    /// when there are more opponents than points), activates them and gives each its first snowball.
    /// </summary>
    public void InitEnemiesTransform(IReadOnlyList<Transform> spawnPoints)
    {
        var random = Scene.Random;
        var points = spawnPoints.OrderBy(_ => random.NextKey()).Select(static p => p.Position).ToList();
        if (points.Count == 0)
        {
            Log.Error("The field has no spawn points: the opponents start around its middle");
            points.Add(Vector3.Zero);
        }

        for (int i = 0; i < activeEnemies.Count; i++)
        {
            var enemy = activeEnemies[i];
            var offset = random.InsideUnitCircle() * SpawnRadius;
            var p = points[i % points.Count] + new Vector3(offset.X, 0f, offset.Y);
            enemy.SceneObject.SetActive(true);
            enemy.Transform.SetParent(Transform, keepWorld: true);
            enemy.initAttitude();
            enemy.Transform.Position = new Vector3(p.X, 0f, p.Z);
            enemy.Transform.Rotation = Rotation.Euler(0f, random.Range(0f, 360f), 0f);
            SetGravity(enemy, true);
            enemy.SetSnowBall();
        }
    }

    /// <summary>Switches the behaviour of every opponent still in the round.</summary>
    public void ChangeAllEnemiesAI(AIInputWrapper.AiType type)
    {
        foreach (var enemy in activeEnemies)
        {
            AiOf(enemy)?.ChangeAI(type);
        }
    }

    /// <summary>Removes every opponent still in the round.</summary>
    public void DeletePlayers()
    {
        foreach (var enemy in activeEnemies)
        {
            enemy.Destroy();
        }

        activeEnemies.Clear();
    }

    protected override void OnFirstRun()
    {
        StateManager.Title.OnStart.Subscribe(_ => DeletePlayers()).AddTo(this);
        StateManager.Matching.OnStart.Subscribe(_ =>
        {
            SetEnemies(enemyNum);
            nowPlayerCount = enemyNum + 1;
        }).AddTo(this);
        StateManager.CountDown.OnStart.Subscribe(_ => InitEnemiesTransform()).AddTo(this);
        Observable.Merge(StateManager.Game.OnFixedUpdate, StateManager.LosePlayer.OnFixedUpdate, StateManager.Result.OnFixedUpdate)
            .Subscribe(_ => DriveEnemies()).AddTo(this);

        if (player is null)
        {
            Log.Error($"{nameof(GameRuleController)} has no player: a round cannot end");
            return;
        }

        var thePlayer = player;
        // The shift comes first, so that the player is counted out in the losing state.
        thePlayer.OnDead += () =>
        {
            if (activeEnemies.Count > 0)
            {
                StateManager.Instance.ShiftTo(StateManager.LosePlayer);
                ChangeAllEnemiesAI(AIInputWrapper.AiType.RandomWalk);
            }
        };
        thePlayer.OnDead += () => LosePlayer(thePlayer);
    }

    private void DriveEnemies()
    {
        for (int i = 0; i < activeEnemies.Count; i++)
        {
            activeEnemies[i]._FixedUpdate();
        }
    }

    private static AIInputWrapper? AiOf(BallHolderController enemy) => enemy.SceneObject.GetComponent<AIInputWrapper>();

    private static void SetGravity(BallHolderController holder, bool on)
    {
        if (holder.SceneObject.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = on;
        }
    }
}
