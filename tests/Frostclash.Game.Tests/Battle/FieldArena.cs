using System.Numerics;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Services;
using R3;

namespace Frostclash.Tests.Battle;

/// <summary>
/// Fields under a field manager, over the water, with the state machine, the score keeper (which counts the
/// rounds), the advert wrapper's round flag, pools and sounds, and characters driven every physics step of
/// the round.
/// </summary>
public sealed class FieldArena
{
    private readonly List<BallHolderController> holders = [];

    public FieldArena(IReadOnlyList<FieldLayout> layouts, float timeOfOnePlay = 60f, bool breakField = false)
    {
        Host = new HeadlessHost(seed: 1);
        PhysicsLayers.Define();
        var scene = Host.Scene;
        scene.Build(() =>
        {
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var root = scene.CreateObject(nameof(FieldManager));
            Manager = root.AddComponent<FieldManager>();
            Manager.timeOfOnePlay = timeOfOnePlay;
            Manager.stages = [.. layouts.Select(layout => FieldTemplate.Build(scene, layout, root.Transform))];
            DeadArea.Build(scene);
            Ads = scene.CreateObject(nameof(ShowAd_Mediation)).AddComponent<ShowAd_Mediation>();
            scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
            BattleKit.AddPools(scene, null, playerNum: 2);
            BattleKit.AddSounds(scene);
        });
        SettingManager.Instance.enableBreakField = breakField;
        StateManager.Game.OnFixedUpdate.Subscribe(_ =>
        {
            foreach (var holder in holders)
            {
                if (holder.IsAlive() && !holder.isDead)
                {
                    holder._FixedUpdate();
                }
            }
        });
        Host.Step(3);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public FieldManager Manager { get; private set; } = null!;
    public ShowAd_Mediation Ads { get; private set; } = null!;
    public Field Current => Manager.currentField!;

    /// <summary>A field of one floe, a strip 4 units deep, cut across into this many parts of 2 units each.</summary>
    public static FieldLayout Strip(int parts, string name = "Strip") => new(
        name,
        [[new Vector2(-1f, -2f), new Vector2(2f * parts - 1f, -2f), new Vector2(2f * parts - 1f, 2f), new Vector2(-1f, 2f)]],
        [.. Enumerable.Range(0, parts).Select(i => new Vector2(2f * i, 0f))],
        [],
        [new Vector2(0f, 1f)]);

    /// <summary>From the title into the round: Matching picks and resets the field, then CountDown and Game.</summary>
    public void EnterGame()
    {
        var machine = StateManager.Instance;
        machine.ShiftTo(StateManager.Matching);
        machine.ShiftTo(StateManager.CountDown);
        machine.ShiftTo(StateManager.Game);
    }

    /// <summary>Through the result and back to the title, ready for the next round.</summary>
    public void BackToTitle(bool won = true)
    {
        var machine = StateManager.Instance;
        machine.ShiftTo(won ? StateManager.Success : StateManager.LosePlayer);
        machine.ShiftTo(StateManager.Result);
        machine.ShiftTo(StateManager.Back);
    }

    /// <summary>Part <paramref name="child"/> of the current field (child order).</summary>
    public Transform Part(int child) => Current.BreakablePartParent!.GetChild(child);

    public static Color ColorOf(Transform part, int material = 0) =>
        part.SceneObject.GetComponent<MeshRenderer>()!.Materials[material].Color;

    /// <summary>A character standing at a point of the field; one frame runs so that it has had its first run.</summary>
    public BallHolderController AddHolder(Vector3 position, string name = "Character")
    {
        var root = Scene.Instantiate(CharacterTemplate.Create(Palette.Characters[holders.Count % Palette.Characters.Length]));
        root.Name = name;
        root.Transform.Position = position;
        var holder = root.GetComponent<BallHolderController>()!;
        holder.input = root.AddComponent<ScriptedInput>();
        holders.Add(holder);
        Host.Step(1, frameSeconds: 0.02);
        return holder;
    }
}
