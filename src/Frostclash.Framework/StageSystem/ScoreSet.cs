using System.Text.Json.Serialization;

namespace DizezUdoraz.StageSystem;

/// <summary>
/// The play record of one stage, saved in the engine's JSON form. The members' names and order are the save
/// format: a member added later must go at the end, so that records written earlier still read.
/// </summary>
public sealed class ScoreSet
{
    /// <summary>Rounds started.</summary>
    public int playCount;

    /// <summary>Rounds won.</summary>
    public int clearCount;

    public long lastScore;
    public int lastContinueCount;
    public long totalScore;
    public int totalContinueCount;
    public long bestScore;

    /// <summary>A round was started and has not ended yet.</summary>
    public bool isStartStageCalled;

    /// <summary>This record with every count at least 0 (a hand-edited save can hold anything); <paramref name="stageName"/> names it in the log.</summary>
    public ScoreSet CountsHeldToRange(string stageName)
    {
        playCount = AtLeastZero(playCount, nameof(playCount));
        clearCount = AtLeastZero(clearCount, nameof(clearCount));
        lastContinueCount = AtLeastZero(lastContinueCount, nameof(lastContinueCount));
        totalContinueCount = AtLeastZero(totalContinueCount, nameof(totalContinueCount));
        return this;

        int AtLeastZero(int count, string name) => SavedNumber.AtLeastZero(count, $"{name} of {stageName}");
    }

    /// <summary>Score per won round; 0 before the first win rather than a division by zero.</summary>
    [JsonIgnore]
    public double AverageScore => clearCount == 0 ? 0d : (double)totalScore / clearCount;
}
