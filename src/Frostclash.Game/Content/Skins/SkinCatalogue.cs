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

    /// <summary>
    /// Skin names (the achievement keys after the first) and their models, in catalogue order, and whether
    /// the player may choose a skin's colour (not for the ice golem, whose body is its ice).
    /// </summary>
    private static readonly (string Name, ObjectTemplate Model, bool CanChangeColor)[] Entries =
    [
        (DefaultSkinName, Penguin.Create(), true),
        ("loginTommorow", Owl.Create(), true),
        ("loginContinue7", Bunny.Create(), true),
        ("champion", King.Create(), true),
        ("champTotal50", Knight.Create(), true),
        ("x2Snowball", Snowman.Create(), true),
        ("x4Snowball", Yeti.Create(), true),
        ("Kill4In1Game", Fox.Create(), true),
        ("Kill6In1Game", Viking.Create(), true),
        ("KillTotal100", Shark.Create(), true),
        ("Rank1Silver", Robot.Create(), true),
        ("Rank2Gold", Lion.Create(), true),
        ("Rank3Diamond", IceGolem.Create(), false),
        ("Rank4Expert", Astronaut.Create(), true),
        ("Rank5Master", Wizard.Create(), true),
        ("Rank6Legend", Dragon.Create(), true),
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
                    Obj = new SkinData { Name = entry.Name, SkinPrefab = entry.Model, CanChangeColor = entry.CanChangeColor },
                    Achievement = i == 0 ? null : new AchievementWrapper { Name = entry.Name },
                })],
            },
        ],
    };
}
