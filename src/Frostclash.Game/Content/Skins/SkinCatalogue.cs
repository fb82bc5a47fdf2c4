using DizezUdoraz.User;
using Frostclash.Content.Skins.Figures;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Skins;
using Catalogue = DizezUdoraz.User.SkinManager;

namespace Frostclash.Content.Skins;

/// <summary>
/// The skins of the "Character" group, in the order the skin screen pages through them: the penguin, free
/// from the start, then one skin for each achievement, named after the achievement's key. Those wait for
/// their achievement to be connected and stay locked until it is achieved.
/// </summary>
public static class SkinCatalogue
{
    public const string DefaultSkinName = "Penguin";

    /// <summary>Skin names (the achievement keys after the first) and their models, in catalogue order.</summary>
    private static readonly (string Name, ObjectTemplate Model)[] Entries =
    [
        (DefaultSkinName, Penguin.Create()),
        ("loginTommorow", Owl.Create()),
        ("loginContinue7", Bunny.Create()),
        ("champion", King.Create()),
        ("champTotal50", Knight.Create()),
        ("x2Snowball", Snowman.Create()),
        ("x4Snowball", Yeti.Create()),
        ("Kill4In1Game", Fox.Create()),
        ("Kill6In1Game", Viking.Create()),
        ("KillTotal100", Shark.Create()),
        ("Rank1Silver", Robot.Create()),
        ("Rank2Gold", Lion.Create()),
        ("Rank3Diamond", IceGolem.Create()),
        ("Rank4Expert", Astronaut.Create()),
        ("Rank5Master", Wizard.Create()),
        ("Rank6Legend", Dragon.Create()),
    ];

    /// <summary>Every skin's model, in catalogue order; the opponents draw from all of them.</summary>
    public static ObjectTemplate[] Models { get; } = [.. Entries.Select(entry => entry.Model)];

    public static ObjectTemplate DefaultModel => Entries[0].Model;

    /// <summary>
    /// Packages a fresh catalogue as the framework's settings, for the next run to load. Fresh each time,
    /// since a loaded catalogue keeps the run's selection in its skins.
    /// </summary>
    public static void Register() =>
        PackagedResources.Add(Path.Combine(Catalogue.SettingsDirectory, typeof(Catalogue).Name), Create());

    public static Catalogue Create() => new()
    {
        Name = typeof(Catalogue).Name,
        skinGroups =
        [
            new SkinGroup
            {
                Part = Frostclash.Skins.SkinManager.CharacterPart,
                Skins = [.. Entries.Select((entry, i) => new Skin
                {
                    Obj = new SkinData { Name = entry.Name, SkinPrefab = entry.Model },
                    Achievement = i == 0 ? null : new AchievementWrapper { Name = entry.Name },
                })],
            },
        ],
    };
}
