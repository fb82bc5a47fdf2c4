using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Frostclash.Engine.Platform;

/// <summary>
/// A settings file shipped beside the executable in settings/, read the first time it is asked for in a run
/// and again after a fresh scene. What a missing or unsound file means is for its owner to say: the owner's
/// reader reports it and gives null or a stand-in.
/// </summary>
public sealed class ShippedSettings<T>
    where T : class
{
    private readonly Func<string, T?> read;
    private T? value;
    private bool isRead;

    public ShippedSettings(string fileName, Func<string, T?> read)
    {
        FilePath = Path.Combine(AppContext.BaseDirectory, "settings", fileName);
        this.read = read;
        StaticState.OnReset(() => (value, isRead) = (null, false));
    }

    public string FilePath { get; }

    public T? Value
    {
        get
        {
            if (!isRead)
            {
                isRead = true;
                value = read(FilePath);
            }

            return value;
        }
    }

    /// <summary>The text of <paramref name="path"/> as a <typeparamref name="T"/>; throws what reading and parsing throw.</summary>
    public static T? Parse(string path, JsonTypeInfo<T> form) => JsonSerializer.Deserialize(SavedFile.ReadAllText(path), form);
}
