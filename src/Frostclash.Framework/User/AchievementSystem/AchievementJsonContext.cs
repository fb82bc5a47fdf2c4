/*
 * Generates JSON metadata for achievements at compile time and registers it with the engine's JSON
 * when the assembly's module initialises.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.User.AchievementSystem;

/// <summary>An achievement's stored flag, in the engine's JSON form.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Achievement))]
internal sealed partial class AchievementJsonContext : JsonSerializerContext
{
    /// <summary>
    /// The runtime calls this before other code in the module runs, so no manager restores a flag
    /// before registration.
    /// </summary>
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
