/*
 * Gives EngineJson source-generated metadata for WindowPlacement, whose Load and Save go through
 * it.
 */
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Raylib;

/// <summary>The window's kept placement, in the engine's JSON form.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowJsonContext : JsonSerializerContext
{
    /// <summary>
    /// The runtime calls this on module load, so no placement is read or written before the
    /// registration.
    /// </summary>
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
