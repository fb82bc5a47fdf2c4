/*
 * Generates serialization metadata at compile time for the listed types and the types they reach,
 * and hands it to EngineJson as the assembly loads. A newly saved type gets metadata here only
 * once it is listed or reachable.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using DizezUdoraz.StageSystem;
using DizezUdoraz.Store;
using DizezUdoraz.Store.Rate;
using DizezUdoraz.User;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Storages;

/// <summary>The framework's saved records and shipped settings, in the engine's JSON form.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(KeyValueStore))]
[JsonSerializable(typeof(ScoreSet))]
[JsonSerializable(typeof(RateManager.RateData))]
[JsonSerializable(typeof(Achievement))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(SkinManager.SkinData))]
[JsonSerializable(typeof(User.AchievementManager.AchievementData))]
[JsonSerializable(typeof(StorageSettings))]
[JsonSerializable(typeof(StoreSettings))]
internal sealed partial class FrameworkJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // Registering generated serialization metadata is what module initializers are for.
    /// <summary>
    /// The runtime calls this once, before other code in this module runs, so no caller has to
    /// register the context before saving or loading.
    /// </summary>
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
#pragma warning restore CA2255
}
