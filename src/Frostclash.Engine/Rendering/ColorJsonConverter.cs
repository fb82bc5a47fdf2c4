/*
 * Reads and writes a colour as a JSON object of four numbers, with both directions taking the
 * float metadata from the caller's options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Frostclash.Engine.Rendering;

/// <summary>A colour as <c>{"r":…,"g":…,"b":…,"a":…}</c>; a member missing on reading is 0.</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A colour must be a JSON object, not {reader.TokenType}");
        }

        // Alpha starts at 0 too, not at the constructor's default of 1, so {"r":1} reads as a
        // fully transparent red. A repeated name keeps its last value.
        float r = 0f, g = 0f, b = 0f, a = 0f;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            switch (name)
            {
                case "r": r = ReadChannel(ref reader, options); break;
                case "g": g = ReadChannel(ref reader, options); break;
                case "b": b = ReadChannel(ref reader, options); break;
                case "a": a = ReadChannel(ref reader, options); break;
                // Skip passes over a whole nested object or array, so the loop's next Read lands
                // on a member name or this object's end; without it an inner closing brace would
                // end the loop early.
                default: reader.Skip(); break;
            }
        }

        return new Color(r, g, b, a);
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        WriteChannel(writer, "r", value.R, options);
        WriteChannel(writer, "g", value.G, options);
        WriteChannel(writer, "b", value.B, options);
        WriteChannel(writer, "a", value.A, options);
        writer.WriteEndObject();
    }

    // Through the options' float, so a channel keeps their number handling ("NaN" and the like).
    private static float ReadChannel(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
        JsonSerializer.Deserialize(ref reader, Channel(options));

    private static void WriteChannel(Utf8JsonWriter writer, string name, float channel, JsonSerializerOptions options)
    {
        writer.WritePropertyName(name);
        JsonSerializer.Serialize(writer, channel, Channel(options));
    }

    /// <summary>
    /// The cast holds because the metadata asked for is float's own. Where the options use a
    /// source-generated resolver, it must cover float, or GetTypeInfo throws.
    /// </summary>
    private static JsonTypeInfo<float> Channel(JsonSerializerOptions options) => (JsonTypeInfo<float>)options.GetTypeInfo(typeof(float));
}
