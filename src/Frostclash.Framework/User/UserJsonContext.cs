using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;

namespace DizezUdoraz.User;

/// <summary>The player's records kept by the user managers, in the engine's JSON form.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(SkinManager.SkinData))]
[JsonSerializable(typeof(AchievementManager.AchievementData))]
internal sealed partial class UserJsonContext : JsonSerializerContext
{
    [ModuleInitializer]
    internal static void IncludeInEngineJson() => EngineJson.Include(Default);
}
