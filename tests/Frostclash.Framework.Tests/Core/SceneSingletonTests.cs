/*
 * Exercises how SceneSingleton picks, finds, creates and forgets its one instance, using Keeper as
 * the sample class. The instance is static state, while xUnit builds a new test object for each
 * test. The host field therefore gives each test a fresh scene before its body runs.
 */
using DizezUdoraz;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Core;

public class SceneSingletonTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Counting the CreatedValidly calls tells the accepted instance (1) from a rejected duplicate
    /// (0).
    /// </summary>
    private sealed class Keeper : SceneSingleton<Keeper>
    {
        public int ValidCreations { get; private set; }

        protected override void CreatedValidly() => ValidCreations++;
    }

    [Fact]
    public void A_second_component_destroys_itself_and_the_first_stays_the_instance()
    {
        var first = host.Scene.CreateObject("first").AddComponent<Keeper>();
        var secondObject = host.Scene.CreateObject("second");
        var second = secondObject.AddComponent<Keeper>();
        // The checks run after one step, so they hold whether the duplicate dies at once or during
        // the step.
        host.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.Equal(1, first.ValidCreations);
        Assert.Equal(0, second.ValidCreations);
        Assert.False(second.IsAlive());
        Assert.True(secondObject.IsAlive()); // only the component goes
    }

    [Fact]
    public void A_singleton_placed_in_the_scene_is_found_before_its_own_creation_step_ran()
    {
        Keeper placed = null!;
        Keeper? seenDuringBuild = null;
        host.Scene.Build(() =>
        {
            placed = host.Scene.CreateObject("placed").AddComponent<Keeper>();
            // Reading Instance while the scene is still being built must not lead to a second
            // CreatedValidly call later; the count of 1 below checks that.
            seenDuringBuild = Keeper.Instance;
        });

        Assert.Same(placed, seenDuringBuild);
        Assert.Equal(1, placed.ValidCreations);
    }

    [Fact]
    public void A_missing_singleton_is_created_once_on_an_object_named_after_its_class()
    {
        // Capture has to begin before the first read of Instance, because that read creates the
        // object and logs the line.
        using var log = new LogCapture();

        var created = Keeper.Instance;
        var again = Keeper.Instance;

        Assert.Same(created, again);
        Assert.Equal("Keeper", created.SceneObject.Name);
        Assert.Equal([(LogSeverity.Info, "Create singleton object: Keeper")], log.Lines);
        Assert.True(Keeper.IsInstantiated());
    }

    [Fact]
    public void An_inactive_singleton_is_not_found_and_a_destroyed_one_is_searched_for_again()
    {
        var inactive = host.Scene.CreateObject("inactive");
        inactive.SetActive(false);
        inactive.AddComponent<Keeper>();
        var active = host.Scene.CreateObject("active").AddComponent<Keeper>();

        Assert.Same(active, Keeper.Instance);

        active.SceneObject.Destroy();
        host.Step();
        // Checked before Instance is read again, since that read would search for a replacement.
        Assert.False(Keeper.IsInstantiated());

        inactive.SetActive(true);
        Assert.Same(inactive.GetComponent<Keeper>(), Keeper.Instance);
    }

    [Fact]
    public void A_fresh_scene_forgets_the_previous_instance()
    {
        var old = Keeper.Instance;

        // Constructing the host is enough to reset the static instance, so the result is dropped.
        new HeadlessHost();

        Assert.False(Keeper.IsInstantiated());
        Assert.NotSame(old, Keeper.Instance);
    }
}
