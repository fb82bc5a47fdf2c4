namespace Frostclash;

/// <summary>The words that name a choice on the command line and in a report: the enumeration's names in lower case.</summary>
public static class ChoiceNames
{
    public static string Of<T>(T choice) where T : struct, Enum => choice.ToString().ToLowerInvariant();

    /// <summary>"a, b or c", for a sentence.</summary>
    public static string List<T>() where T : struct, Enum
    {
        var names = Enum.GetValues<T>().Select(Of).ToArray();
        return names.Length == 1 ? names[0] : $"{string.Join(", ", names[..^1])} or {names[^1]}";
    }
}
