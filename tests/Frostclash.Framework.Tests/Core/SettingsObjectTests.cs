/*
 * Checks where SettingsObject gets its single instance: a packaged object stored under Settings
 * and the class name, or else a new empty one. Both the instance and PackagedResources are static,
 * so the constructor starts a new host before each test and Dispose removes the registered
 * resource after it.
 */
using DizezUdoraz;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;

namespace Frostclash.Framework.Tests.Core;

public sealed class SettingsObjectTests : IDisposable
{
    public SettingsObjectTests() => _ = new HeadlessHost();

    /// <summary>
    /// Runs after the test that registers nothing as well, so Remove has to accept an absent path.
    /// </summary>
    public void Dispose() => PackagedResources.Remove(Path.Combine("Settings", nameof(PackagedSettings)));

    private sealed class UnpackagedSettings : SettingsObject<UnpackagedSettings>
    {
        public int InitCalls { get; private set; }

        /// <summary>
        /// Init sets IsInitialized itself, and the counter shows that a second read of Instance
        /// does not run it again.
        /// </summary>
        public override void Init()
        {
            InitCalls++;
            IsInitialized = true;
        }
    }

    private sealed class PackagedSettings : SettingsObject<PackagedSettings>
    {
        public int Value { get; init; }

        public override void Init() => IsInitialized = true;
    }

    [Fact]
    public void Without_a_packaged_object_an_empty_one_named_after_the_class_is_made_and_initialised_once()
    {
        Assert.False(UnpackagedSettings.Exists());

        var settings = UnpackagedSettings.Instance;
        _ = UnpackagedSettings.Instance;

        Assert.Equal("UnpackagedSettings", settings.Name);
        Assert.Equal(1, settings.InitCalls);
        Assert.True(settings.IsInitialized);
    }

    [Fact]
    public void A_packaged_object_is_found_under_settings_by_class_name()
    {
        // Name differs from the class on purpose: the lookup goes by resource path. Value 7 marks
        // this object apart from a newly made one, whose Value is 0.
        var packaged = new PackagedSettings { Value = 7, Name = "designer copy" };
        PackagedResources.Add(Path.Combine("Settings", "PackagedSettings"), packaged);

        Assert.True(PackagedSettings.Exists());
        Assert.Same(packaged, PackagedSettings.Instance);
        Assert.True(packaged.IsInitialized);
    }

    [Fact]
    public void A_packaged_object_of_another_class_counts_as_missing()
    {
        PackagedResources.Add(Path.Combine("Settings", "PackagedSettings"), "not a settings object");

        Assert.False(PackagedSettings.Exists());
        Assert.Equal(0, PackagedSettings.Instance.Value);
    }
}
