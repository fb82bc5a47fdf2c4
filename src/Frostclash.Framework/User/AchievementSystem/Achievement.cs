using System.Text.Json.Serialization;

namespace DizezUdoraz.User.AchievementSystem;

/// <summary>
/// A run-time achievement: a key, the text the player sees, a condition and two progress functions. Only
/// <see cref="isAchieved"/> is stored; it is set at most once and never cleared in play.
/// </summary>
public class Achievement : IUnlockingAchievement
{
    [JsonInclude]
    internal bool isAchieved;

#pragma warning disable IDE1006 // The framework's long-standing member names.
    private Func<bool> AchievingCondition = static () => true;
    private Func<string> makeRatioText = static () => string.Empty;
    private Func<float> makeRatio = static () => 0f;

    public Achievement(string key, string group, string description, Func<bool> achievingCondition)
    {
        Key = key;
        GroupName = group;
        Description = description;
        AchievingCondition = achievingCondition;
    }

    /// <summary>Raised once, when the achievement is achieved; handlers run in the order they were added.</summary>
    public event Action<Achievement>? OnAchieved;

    [JsonIgnore]
    public string Key { get; set; }

    [JsonIgnore]
    public string Description { get; set; }

    [JsonIgnore]
    public string GroupName { get; set; }

    [JsonIgnore]
    public bool IsAchieved => isAchieved;

    /// <summary>The gauge fill of the progress, normally 0–1 but not clamped.</summary>
    [JsonIgnore]
    public float Ratio => makeRatio();

    [JsonIgnore]
    public string RatioText => makeRatioText();

    [JsonIgnore]
    protected virtual bool canUnlockFirst => !isAchieved && AchievingCondition();
#pragma warning restore IDE1006

    public Achievement AddListenerOnAchieved(Action<Achievement> action)
    {
        OnAchieved += action;
        return this;
    }

    public Achievement RegisterRatioTextFunc(Func<string> func)
    {
        makeRatioText = func;
        return this;
    }

    public Achievement RegisterRatioFunc(Func<float> func)
    {
        makeRatio = func;
        return this;
    }

    /// <summary>Achieves it when it is not achieved yet and its condition holds.</summary>
    public bool TryAchieving()
    {
        if (!canUnlockFirst)
        {
            return false;
        }

        Achieve();
        return true;
    }

    /// <summary>Takes the stored flag of an earlier run.</summary>
    public void RestoreAchieved(bool achieved) => isAchieved = achieved;

    private void Achieve()
    {
        isAchieved = true;
        OnAchieved?.Invoke(this);
    }
}
