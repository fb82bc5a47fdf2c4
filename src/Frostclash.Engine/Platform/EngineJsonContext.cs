using System.Text.Json.Serialization;

namespace Frostclash.Engine.Platform;

/// <summary>The engine's preference file, and the float a colour's channels are read through.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(PreferenceStore.PreferenceFile))]
internal sealed partial class EngineJsonContext : JsonSerializerContext;
