using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;
using Frostclash.Framework.Tests.Storages;

namespace Frostclash.Framework.Tests;

/// <summary>The records the tests store, known to the engine's JSON form like the framework's own.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(EncryptedPrefsTests.Record))]
[JsonSerializable(typeof(KeyValueStoreTests.Profile))]
[JsonSerializable(typeof(ObjectStorageTests.Progress))]
internal sealed partial class TestRecordsJsonContext : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
