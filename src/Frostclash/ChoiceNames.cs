using System.Buffers;
using System.Text;

namespace Frostclash;

/// <summary>The words that name a choice on the command line and in a report: the enumeration's names in lower case.</summary>
public static class ChoiceNames
{
    /// <remarks>
    /// Lowered as ASCII, without the culture's tables: the options are made before anything else runs, and
    /// would wait there for ICU to load (it loads on a spare thread meanwhile).
    /// </remarks>
    public static string Of<T>(T choice) where T : struct, Enum
    {
        string name = choice.ToString();
        return string.Create(name.Length, name, static (lower, name) =>
        {
            if (Ascii.ToLower(name, lower, out _) != OperationStatus.Done)
            {
                throw new ArgumentException($"The choice {name} is not named in ASCII");
            }
        });
    }

    /// <summary>"a, b or c", for a sentence.</summary>
    public static string List<T>() where T : struct, Enum
    {
        var names = Enum.GetValues<T>().Select(Of).ToArray();
        return names.Length == 1 ? names[0] : $"{string.Join(", ", names[..^1])} or {names[^1]}";
    }
}
