/*
 * Pins down the JSON that EngineJson writes and reads: member order, the form of colours, filling
 * an existing object and when the callback hooks run. The nested types reach EngineJson through
 * the source-generated context TestTypes, which the static constructor includes before the first
 * test instance exists.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;

namespace Frostclash.Engine.Tests.Platform;

public sealed partial class EngineJsonTests
{
    static EngineJsonTests() => EngineJson.Include(TestTypes.Default);

    private class Base
    {
        public int first = 1;
    }

    private sealed class Record : Base
    {
        public string name = "n";
        public int Level { get; set; } = 2;
        public Color tint = new(1f, 0.5f, 0f, 0.25f);
        [JsonInclude] internal int hidden = 3;
        /// <summary>
        /// Private and without JsonInclude, so it gets no entry of its own; it shows only through
        /// Sum, 3 + 4 = 7.
        /// </summary>
        private int notWritten = 4;

        public int Computed => 5;
        public int Sum => hidden + notWritten;
    }

    private sealed class WithHooks : ISerializationCallbackReceiver
    {
        public int kept = 1;
        public int read = -1;
        public List<string> calls = [];

        public void OnBeforeSerialize() => calls.Add("before");

        public void OnAfterDeserialize() => calls.Add("after");
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Record))]
    [JsonSerializable(typeof(WithHooks))]
    private sealed partial class TestTypes : JsonSerializerContext;

    [Fact]
    public void Members_are_written_as_declared_base_class_first_then_properties_then_fields_with_colours_as_rgba()
    {
        Assert.Equal(
            "{\"first\":1,\"Level\":2,\"Computed\":5,\"Sum\":7,\"name\":\"n\",\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":0.25},\"hidden\":3}",
            EngineJson.ToJson(new Record()));
    }

    [Fact]
    public void A_colour_reads_back_and_missing_channels_are_zero()
    {
        var colour = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(colour, EngineJson.FromJson<Color>(EngineJson.ToJson(colour)));
        // The unknown "x" is skipped, and the absent g, b and a come out as 0, alpha included.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), EngineJson.FromJson<Color>("{\"r\":1,\"x\":9}"));
        Assert.Throws<JsonException>(() => EngineJson.FromJson<Color>("[1,2,3,4]"));
    }

    [Fact]
    public void Overwrite_fills_present_members_in_place_keeps_the_others_and_runs_the_after_hook()
    {
        // Differs from the initializer's 1, so resetting the member or starting from a new object
        // would show.
        var target = new WithHooks { kept = 9 };

        EngineJson.Overwrite("{\"read\":4,\"unknown\":true}", target);

        Assert.Equal((9, 4), (target.kept, target.read));
        Assert.Equal(["after"], target.calls);
    }

    [Fact]
    public void Writing_runs_the_before_hook()
    {
        var target = new WithHooks();

        EngineJson.ToJson(target);

        Assert.Equal(["before"], target.calls);
    }

    /// <summary>
    /// In turn: the wrong kind of root, a null root, a member of the wrong type, and text cut
    /// short.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("{\"kept\":\"text\"}")]
    [InlineData("{\"kept\":1")]
    public void Overwrite_refuses_text_that_does_not_fit(string json)
    {
        var target = new WithHooks();

        // ThrowsAny, because malformed text raises a type derived from JsonException, which Throws
        // would not accept.
        Assert.ThrowsAny<JsonException>(() => EngineJson.Overwrite(json, target));
        // The after hook must not run on an object whose reading failed.
        Assert.Empty(target.calls);
    }
}
