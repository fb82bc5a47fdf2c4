using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace Frostclash.Services;

/// <summary>
/// The install-attribution service, started with the app. The game reports nothing to it, so on the
/// desktop it only says that it has started.
/// </summary>
public sealed class AttributionService : Component
{
    public const string StartedMessage = "Attribution service started; the game reports nothing to it";

    protected override void OnFirstRun() => Log.Info(StartedMessage);
}
