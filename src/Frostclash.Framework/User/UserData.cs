using System.Globalization;
using System.Text.Json.Serialization;

namespace DizezUdoraz.User;

/// <summary>
/// What the framework keeps about the player across runs: rounds, login days and the dates they are counted
/// from. Stored whole in the engine's JSON form; the members' names and order are the save format. Dates are
/// the local date and time written in the current culture.
/// </summary>
public sealed class UserData
{
    /// <summary>Rounds finished, lost or won.</summary>
    public int TotalGames;

    /// <summary>Distinct calendar days on which the game was started.</summary>
    public int TotalLoginDays;

    /// <summary>The current run of consecutive start days.</summary>
    public int ContinuousLoginDays;

#pragma warning disable IDE1006 // Member names of the save format.
    public string firstLongDateString = FormatDate(DateTime.MinValue);
    public string lastLongDateString = FormatDate(DateTime.MinValue);
#pragma warning restore IDE1006

    public int BestScore;
    public int TotalScore;

    /// <summary>Lives used over all won rounds.</summary>
    public int TotalContinues;

    public List<string> ExtensionValueKeys = [];
    public List<ExtensionValue> ExtensionValues = [];
    public List<VirtualCoin> VirtualCoins = [];

    /// <summary>The first start; the earliest date when the text does not read in the current culture.</summary>
    [JsonIgnore]
    public DateTime FirstLoginDate
    {
        get => ParseDate(firstLongDateString);
        set => firstLongDateString = FormatDate(value);
    }

    /// <summary>The latest start; the earliest date when the text does not read in the current culture.</summary>
    [JsonIgnore]
    public DateTime LastLoginDate
    {
        get => ParseDate(lastLongDateString);
        set => lastLongDateString = FormatDate(value);
    }

    /// <summary>A designer's named value: its best and its sum over rounds.</summary>
    public sealed class ExtensionValue
    {
        public int Best;
        public int Total;
    }

    public sealed class VirtualCoin
    {
#pragma warning disable IDE1006 // Member names of the save format.
        public string key = "";
        public long accumulation;
        public long current;
#pragma warning restore IDE1006
    }

    /// <summary>Whether <paramref name="text"/> is a date in the current culture.</summary>
    public static bool IsReadableDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out _);

    private static DateTime ParseDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var date) ? date : DateTime.MinValue;

    private static string FormatDate(DateTime date) => date.ToString(CultureInfo.CurrentCulture);
}
