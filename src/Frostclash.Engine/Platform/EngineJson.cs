using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The engine's JSON form of records and settings. An object is written with its public fields and
/// properties and its internal members marked <see cref="JsonIncludeAttribute"/>, named as declared, base
/// class first and, within a class, its properties then its fields, each in declaration order. Colours are
/// objects with float members <c>r</c>, <c>g</c>, <c>b</c>, <c>a</c>. Reading matches names exactly and
/// ignores members it does not know. Objects implementing <see cref="ISerializationCallbackReceiver"/> get
/// their hooks.
/// <para>
/// The form is generated at build time, so that the shipped native build needs no reflection: a type is
/// known once the generated context naming it is included (<see cref="Include"/>); every assembly with
/// stored records includes its own when it loads.
/// </para>
/// </summary>
public static class EngineJson
{
    private static readonly IncludedTypes Included = new(EngineJsonContext.Default);
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>Makes the types of a generated context writable and readable in this form.</summary>
    public static void Include(IJsonTypeInfoResolver types) => Included.Add(types);

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    public static string ToJson(object? value, Type type) => JsonSerializer.Serialize(value, Options.GetTypeInfo(type));

    /// <summary>A new value read from <paramref name="json"/>; throws <see cref="JsonException"/> on bad text.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize(json, TypeInfo<T>());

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

            member.Set?.Invoke(target, element.Deserialize(Options.GetTypeInfo(member.PropertyType)));
        }

        typeInfo.OnDeserialized?.Invoke(target);
    }

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = Included.WithAddedModifier(BaseClassFirst).WithAddedModifier(WithCallbacks),
        };
        options.MakeReadOnly();
        return options;
    }

    // The generator lists a class's own members before its base's; saved records have always put the base first.
    private static void BaseClassFirst(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || typeInfo.Type.BaseType is null or { BaseType: null })
        {
            return;
        }

        var ordered = typeInfo.Properties.OrderBy(property => Depth(property.DeclaringType)).ToList();
        typeInfo.Properties.Clear();
        foreach (var property in ordered)
        {
            typeInfo.Properties.Add(property);
        }
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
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
