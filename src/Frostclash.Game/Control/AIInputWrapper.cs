using Frostclash.Battle;
using Frostclash.Engine.Physics;

namespace Frostclash.Control;

/// <summary>
/// An opponent's steering: the direction is written by an exchangeable behaviour, run once a frame. The
/// round rules switch the behaviour as the round thins out.
/// </summary>
public sealed class AIInputWrapper : ISnowBallInput
{
    public enum AiType
    {
        /// <summary>Wandering or hunting, at even odds; never standing still.</summary>
        Random = 0,
        Stay = 1,
        RandomWalk = 2,
        AttackPlayer = 3,
    }

    /// <summary>The ground's layer, which the behaviours probe for the edge of the field.</summary>
    public int layerMask { get; private set; }

    public AIControllerRandomWalk? ai { get; private set; }

    public BallHolderController? character { get; private set; }

    /// <summary>Replaces the behaviour with a fresh one of the given kind.</summary>
    public void ChangeAI(AiType type = AiType.Random)
    {
        if (type == AiType.Random)
        {
            type = (AiType)Scene.Random.Range((int)AiType.RandomWalk, (int)AiType.AttackPlayer + 1);
        }

        ai = type switch
        {
            AiType.Stay => new AIControllerStay(),
            AiType.AttackPlayer => new AIControllerAttackPlayer(),
            _ => new AIControllerRandomWalk(),
        };
        // Before the first run (an opponent made inactive) the holder and mask are not known yet; the first
        // run chooses a behaviour again with both.
        ai.Init(this, character, layerMask);
    }

    protected override void OnFirstRun()
    {
        character = SceneObject.GetComponent<BallHolderController>();
        layerMask = Layers.GetMask(BallHolderController.FieldLayer);
        ChangeAI();
    }

    protected override void OnFrame() => ai?.Update();
}
