using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using R3;

namespace Frostclash.Presentation;

/// <summary>
/// The little floe the player's character stands on between rounds, while the arena's fields are put away:
/// out on the title and the screens reached from it, gone once matching brings out the round's field.
/// </summary>
public sealed class TitleStage : Component
{
    protected override void OnFirstRun()
    {
        StateManager.Title.OnStart.Subscribe(_ => SceneObject.SetActive(true)).AddTo(this);
        StateManager.Matching.OnStart.Subscribe(_ => SceneObject.SetActive(false)).AddTo(this);
    }
}
