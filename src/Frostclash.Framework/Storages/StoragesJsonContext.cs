using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Storages;

/// <summary>The key-value store's file and the storage settings, in the engine's JSON form.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(KeyValueStore))]
[JsonSerializable(typeof(StorageSettings))]
internal sealed partial class StoragesJsonContext : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
