namespace Frostclash.Engine.Platform;

/// <summary>
/// Hooks the engine's JSON form calls on an object: just before it is read for writing out, and just after
/// it has been filled from a text (also when filled in place by <see cref="EngineJson.Overwrite"/>).
/// </summary>
public interface ISerializationCallbackReceiver
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
