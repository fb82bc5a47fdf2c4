namespace Frostclash.Testing;

/// <summary>The layers of the engine, the framework and the game, lowest first, as docs/architecture.md shows them.</summary>
public static class ProductLayers
{
    public static readonly IReadOnlyList<IReadOnlyList<string>> Engine =
    [
        ["Frostclash.Engine.Mathematics", "Frostclash.Engine.Input"],
        ["Frostclash.Engine.Platform"],
        ["Frostclash.Engine.Timing"],
        ["Frostclash.Engine.Scenes"],
        ["Frostclash.Engine.Physics", "Frostclash.Engine.Audio", "Frostclash.Engine.Rendering"],
        ["Frostclash.Engine.Tweening"],
        ["Frostclash.Engine.Ui"],
        ["Frostclash.Engine.Hosting"],
    ];

    /// <summary>The desktop host stands on the whole engine and on nothing else of ours.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> Host = [["Frostclash.Engine.Raylib"]];

    public static readonly IReadOnlyList<IReadOnlyList<string>> Framework =
    [
        ["DizezUdoraz", "DizezUdoraz.Storages"],
        ["DizezUdoraz.User", "DizezUdoraz.Store", "DizezUdoraz.Vibration"],
        ["DizezUdoraz.User.AchievementSystem", "DizezUdoraz.Store.Rate", "DizezUdoraz.StageSystem"],
    ];

    public static readonly IReadOnlyList<IReadOnlyList<string>> Game =
    [
        ["Frostclash.Flow"],
        ["Frostclash.Services"],
        ["Frostclash.Battle", "Frostclash.Control", "Frostclash.Presentation", "Frostclash.Progression", "Frostclash.Skins"],
        ["Frostclash.Screens"],
        ["Frostclash.Content", "Frostclash.Demonstration"],
    ];

    /// <summary>
    /// The round's parts call each other both ways because the game's design has them do so; these, and only
    /// these, may.
    /// </summary>
    public static readonly IReadOnlyList<(string From, string To)> GameAllowedUses =
    [
        // The round rules drive the characters and read their steering; the opponents' behaviours read the
        // characters and the round.
        ("Frostclash.Battle", "Frostclash.Control"),
        ("Frostclash.Control", "Frostclash.Battle"),
        // Characters rent pooled effects and play sounds; the camera, the player's feedback and the crown
        // follow the characters.
        ("Frostclash.Battle", "Frostclash.Presentation"),
        ("Frostclash.Presentation", "Frostclash.Battle"),
        // The round rules and the field read the score keeper and the settings, which listen to the round.
        ("Frostclash.Battle", "Frostclash.Progression"),
        ("Frostclash.Progression", "Frostclash.Battle"),
        // The round rules dress the opponents; a skin is worn by a character's model.
        ("Frostclash.Battle", "Frostclash.Skins"),
        ("Frostclash.Skins", "Frostclash.Battle"),
        // The settings keep the opponents' difficulty, which the opponents' thinking reads.
        ("Frostclash.Control", "Frostclash.Progression"),
        ("Frostclash.Progression", "Frostclash.Control"),
        // The camera, the lighting and the player's feedback read the score and the settings.
        ("Frostclash.Presentation", "Frostclash.Progression"),
        // Each achievement's listener opens the achievement popup.
        ("Frostclash.Progression.SnowballAchievement", "Frostclash.Screens.Achievements.ActivePopup"),
    ];
}
