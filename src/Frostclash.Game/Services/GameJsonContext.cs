using System.Text.Json.Serialization;
using Frostclash.Services.Ads;

namespace Frostclash.Services;

/// <summary>The game's shipped settings and the analytics lines, read and written without reflection.</summary>
[JsonSerializable(typeof(AdSettings))]
[JsonSerializable(typeof(string))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
