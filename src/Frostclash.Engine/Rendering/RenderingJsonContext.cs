/*
 * Hands source-generated JSON metadata for Color to EngineJson.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Rendering;

/// <summary>Colours, in the engine's JSON form.</summary>
[JsonSerializable(typeof(Color))]
internal sealed partial class RenderingJsonContext : JsonSerializerContext
{
    /// <summary>
    /// The runtime calls this on module load, so it must stay static, parameterless and void.
    /// </summary>
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
