using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The engine's JSON form of records and settings. An object is written with its public fields and
/// properties and its non-public members marked <see cref="JsonIncludeAttribute"/>, named as declared and
/// in declaration order (base class first; fields and auto-properties interleaved as written, other
/// properties after them). Colours are objects with float members <c>r</c>, <c>g</c>, <c>b</c>, <c>a</c>.
/// Reading matches names exactly and ignores members it does not know. Objects implementing
/// <see cref="ISerializationCallbackReceiver"/> get their hooks.
/// </summary>
public static class EngineJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    public static string ToJson(object? value, Type type) => JsonSerializer.Serialize(value, type, Options);

    /// <summary>A new value read from <paramref name="json"/>; throws <see cref="JsonException"/> on bad text.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>
    /// Fills <paramref name="target"/> (an object, not a struct) in place: members present in the text are
    /// replaced, the others keep their values; then its after-read hook runs. Throws
    /// <see cref="JsonException"/> when the text is not a JSON object, a member does not fit, or a member marked
    /// <see cref="JsonRequiredAttribute"/> is missing.
    /// </summary>
    public static void Overwrite(string json, object target)
    {
        var typeInfo = Options.GetTypeInfo(target.GetType());
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"Expected a JSON object for {target.GetType().Name}, found {root.ValueKind}");
        }

        foreach (var member in typeInfo.Properties)
        {
            if (!root.TryGetProperty(member.Name, out var element))
            {
                if (member.IsRequired)
                {
                    throw new JsonException($"The member {member.Name} of {target.GetType().Name} is missing");
                }

                continue;
            }

            member.Set?.Invoke(target, element.Deserialize(member.PropertyType, Options));
        }

        typeInfo.OnDeserialized?.Invoke(target);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder, WithCallbacks } },
        };
        options.MakeReadOnly();
        return options;
    }

    private static void InDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Properties.Count < 2)
        {
            return;
        }

        var ordered = typeInfo.Properties.OrderBy(DeclarationKey).ToList();
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    /// <summary>Base classes first; within a class the metadata order of fields, which is source order.</summary>
    private static (int Depth, int Table, int Token) DeclarationKey(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
        {
            return (int.MaxValue, 2, 0);
        }

        int depth = 0;
        for (var t = member.DeclaringType?.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        if (member is FieldInfo)
        {
            return (depth, 0, member.MetadataToken);
        }

        var backingField = member.DeclaringType?.GetField($"<{member.Name}>k__BackingField",
            BindingFlags.Instance | BindingFlags.NonPublic);
        return backingField is not null ? (depth, 0, backingField.MetadataToken) : (depth, 1, member.MetadataToken);
    }

    private static void WithCallbacks(JsonTypeInfo typeInfo)
    {
        if (!typeof(ISerializationCallbackReceiver).IsAssignableFrom(typeInfo.Type))
        {
            return;
        }

        typeInfo.OnSerializing = static o => ((ISerializationCallbackReceiver)o).OnBeforeSerialize();
        typeInfo.OnDeserialized = static o => ((ISerializationCallbackReceiver)o).OnAfterDeserialize();
    }
}
