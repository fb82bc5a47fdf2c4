using System.Text.Json.Serialization;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Platform;

/// <summary>The engine's own stored types, and the float a colour's channels are read through.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(ColorJsonConverter)])]
[JsonSerializable(typeof(Color))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(PreferenceStore.PreferenceFile))]
internal sealed partial class EngineJsonContext : JsonSerializerContext;
