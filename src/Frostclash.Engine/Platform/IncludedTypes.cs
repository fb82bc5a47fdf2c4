using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Frostclash.Engine.Platform;

/// <summary>
/// The generated contexts asked in turn for a type's form. Contexts may still be added after the form is in
/// use: an assembly's records join when that assembly loads.
/// </summary>
internal sealed class IncludedTypes(params IJsonTypeInfoResolver[] first) : IJsonTypeInfoResolver
{
    private IJsonTypeInfoResolver[] resolvers = first;
    private readonly Lock adding = new();

    public void Add(IJsonTypeInfoResolver types)
    {
        lock (adding)
        {
            if (!resolvers.Contains(types))
            {
                resolvers = [.. resolvers, types];
            }
        }
    }

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        foreach (var resolver in Volatile.Read(ref resolvers))
        {
            if (resolver.GetTypeInfo(type, options) is { } typeInfo)
            {
                return typeInfo;
            }
        }

        return null;
    }
}
