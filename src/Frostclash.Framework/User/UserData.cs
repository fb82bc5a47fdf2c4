using System.Text.Json.Serialization;

namespace DizezUdoraz.User;

/// <summary>
/// What the framework keeps about the player across runs: rounds, login days and the dates they are counted
/// from. Stored whole in the engine's JSON form; the members' names and order are the save format. Dates are
/// the local date and time in the saved-date form (<see cref="SavedDate"/>).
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
    public string firstLongDateString = SavedDate.Write(DateTime.MinValue);
    public string lastLongDateString = SavedDate.Write(DateTime.MinValue);
#pragma warning restore IDE1006

    public int BestScore;
    public int TotalScore;

    /// <summary>Lives used over all won rounds.</summary>
    public int TotalContinues;

    public List<string> ExtensionValueKeys = [];
    public List<ExtensionValue> ExtensionValues = [];
    public List<VirtualCoin> VirtualCoins = [];

    /// <summary>The first start; the earliest date when the text does not read.</summary>
    [JsonIgnore]
    public DateTime FirstLoginDate
    {
        get => ReadDate(firstLongDateString);
        set => firstLongDateString = SavedDate.Write(value);
    }

    /// <summary>The latest start; the earliest date when the text does not read.</summary>
    [JsonIgnore]
    public DateTime LastLoginDate
    {
        get => ReadDate(lastLongDateString);
        set => lastLongDateString = SavedDate.Write(value);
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

    private static DateTime ReadDate(string? text) => SavedDate.TryRead(text, LocalClock.Now, out var date) ? date : DateTime.MinValue;
}
