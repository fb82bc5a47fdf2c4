using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace Frostclash.Engine.Rendering;

/// <summary>Colours, in the engine's JSON form.</summary>
[JsonSerializable(typeof(Color))]
internal sealed partial class RenderingJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // Registering generated serialization metadata is what module initializers are for.
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
#pragma warning restore CA2255
}
