using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.Store.Rate;

/// <summary>The player's answer to the rating prompt, in the engine's JSON form.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(RateManager.RateData))]
internal sealed partial class RateJsonContext : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
