namespace Frostclash.Content;

/// <summary>
/// The opponents' nicknames, 126 of them in their first order: names, words, faces and a few food runs that
/// come round more than once, so two opponents of a round can share a name.
/// </summary>
public static class OpponentNames
{
    public static string[] Create() =>
    [
        "Rosa", "Milo", "Luca", "Yuki", "Anya", "Omar", "Priya", "Kenji", "Sven", "Ines", "Theo", "Zara",
        "Nico", "Hana", "Felix", "Mira", "Ravi", "Elsa", "Peter", "Jonas", "Frosty", "Blizzard", "Flurry",
        "Sleet", "Glacier", "Icicle", "Tundra", "Snowy", "Chilly", "Brrr", "Toasty", "Snowflake", "Yeti",
        "Husky", "Penguin", "Walrus", "Narwhal", "Otter", "Puffin", "Moose", "Badger", "Lion", "Mittens",
        "Fox", "Pizza", "Choco", "Mustard", "Cheese", "BBQ", "Waffle", "Noodle", "Comet", "Nova", "Orbit",
        "Pulsar", "Zenith", "Cosmo", "Quasar", "Meteor", "Aurora", "Lunar", ":)", "-_-", "<3", "^_^",
        "o_O", ":D", ";)", "XD", "Pizza", "Choco", "Mustard", "Cheese", "BBQ", "Pancake", "Donut",
        "Rocket", "Turbo", "Zigzag", "Boomer", "Dash", "Sparky", "Tank", "Blaze", "Storm", "Bolt", "Ace",
        "Rascal", "Ninja", "Pirate", "Wizard", "Hero", "Captain K", "Mr Snow", "Lady Frost", "Big Tom",
        "Little Jo", "Agent 42", "Player One", "Lucky 7", "Bean", "Sprout", "Clover", "Acorn", "Willow",
        "Thistle", "Fern", "Hazel", "Maple", "Juniper", "Pizza", "Choco", "Mustard", "Cheese", "BBQ",
        "Mochi", "Dumpling", "Tofu", "Kiwi", "Mango", "Peanut", "Biscuit", "GG", "Noob404", "Pro_Gamer",
        "xX_Ice_Xx",
    ];
}
