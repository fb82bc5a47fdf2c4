using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Content.Ui;
using Frostclash.Control;
using Frostclash.Engine.Physics;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Game.Tests.Services;
using Frostclash.Progression;
using Frostclash.Services;
using Frostclash.Services.Ads;
using Frostclash.Skins;

namespace Frostclash.Tests.Battle;

/// <summary>
/// The arena with a whole round around it: the round rules with the designer's opponents, names and skins
/// (the opponents standing still unless asked to think), the score keeper, the advert wrapper's round flag, a claw for the player and a recording
/// analytics service. The one field's spawn points lie on a ring of radius 12.
/// </summary>
public sealed class RoundArena
{
    private readonly bool opponentsThink;

    /// <param name="opponentsThink">Whether the opponents' AI runs; otherwise they stand still, their AI switched by the rules but idle.</param>
    /// <param name="adverts">With this, the advert wrapper runs over the stand-in network behaving so; otherwise there are no adverts.</param>
    public RoundArena(int enemyNum, int spawnPointCount = 8, bool opponentsThink = false, StandInAdBehaviour? adverts = null)
    {
        this.opponentsThink = opponentsThink;
        Arena = new Arena(playerNum: enemyNum + 1);
        Analytics.Service = AnalyticsEvents;
        var scene = Arena.Scene;
        Player = Arena.AddHolder(new Vector3(0f, 0f, -2f), name: "player");
        Player.PlayerName = "Me";
        scene.Build(() =>
        {
            Ads = scene.CreateObject(nameof(ShowAd_Mediation)).AddComponent<ShowAd_Mediation>();
            if (adverts is not null)
            {
                AdvertScreens.Build(scene, Ads, new AdSettings(AdSettings.Shipped!.Deployment, adverts));
            }

            Score = scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
            Score.player = Player;
            SkinContent.AddSkinManager(scene, Player.SceneObject.GetComponent<SkinWearer>()!);
            Rules = RoundContent.AddRules(scene, Player);
            Rules.enemyNum = enemyNum;
            Player.RescueObject = ClawTemplate.Build(scene, Player.Transform);
            // The arena's floor is the field to stand on; this one only holds the spawn points.
            var field = scene.CreateObject("Field of spawn points").AddComponent<Field>();
            field.SpawnPointParent = scene.CreateObject("Spawn points", field.Transform).Transform;
            scene.CreateObject(nameof(FieldManager)).AddComponent<FieldManager>().stages = [field];
            for (int i = 0; i < spawnPointCount; i++)
            {
                float angle = MathF.Tau * i / spawnPointCount;
                var point = scene.CreateObject($"Spawn {i}", field.SpawnPointParent);
                point.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 12f;
                SpawnPoints.Add(point.Transform);
            }
        });
        Arena.Host.Step();
    }

    public Arena Arena { get; }
    public BallHolderController Player { get; }
    public GameRuleController Rules { get; private set; } = null!;
    public ScoreManager Score { get; private set; } = null!;
    public ShowAd_Mediation Ads { get; private set; } = null!;
    public List<Transform> SpawnPoints { get; } = [];
    public RecordingAnalytics AnalyticsEvents { get; } = new();

    public static StateManager.State Current => StateManager.current;

    /// <summary>From the title into play: opponents made, placed and first run.</summary>
    public void EnterGame()
    {
        Arena.Host.StepUntil(() => Current == StateManager.Title);
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        foreach (var enemy in Rules.ActiveEnemies)
        {
            AiOf(enemy).Enabled = opponentsThink;
        }

        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
        Arena.Host.Step();
    }

    public static AIInputWrapper AiOf(BallHolderController enemy) => enemy.SceneObject.GetComponent<AIInputWrapper>()!;

    /// <summary>The kind of behaviour an opponent has now.</summary>
    public static Type BehaviourOf(BallHolderController enemy) => AiOf(enemy).ai!.GetType();

    /// <summary>Puts the character off the field's edge and runs until it is out (or rescued).</summary>
    public void Drop(BallHolderController holder)
    {
        var body = holder.SceneObject.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        holder.Transform.Position = new Vector3(25f, 1f, 0f);
        Assert.True(Arena.Host.StepUntil(() => holder.isDead || holder.isRescued, maxFrames: 200, frameSeconds: 0.02),
            $"{holder.PlayerName} never reached the water");
    }
}
