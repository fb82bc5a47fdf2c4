/*
 * Checks how sources, clips and the scene's AudioWorld behave on a headless host, where time moves
 * only when a test steps it. A source is added to a scene object, given a clip and played, and the
 * tests then read its state or the volume AudioWorld works out for it. Clips are also built alone
 * to check what their constructor refuses and corrects.
 */
using Frostclash.Engine.Audio;
using Frostclash.Engine.Hosting;

namespace Frostclash.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 22050 samples at 44100 a second last 0.5 seconds.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("beep", new float[22050], 44100);

    [Fact]
    public void Playing_restarts_the_clip_and_it_plays_for_its_length()
    {
        var host = new HeadlessHost();
        var source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;

        source.Play();
        host.Step(1, 0.3);
        // Without a restart the clip would be over after 0.3 + 0.3 = 0.6 seconds; restarted here,
        // it is only 0.3 in and ends during the third step.
        source.Play();
        host.Step(1, 0.3);

        Assert.Equal(2, source.PlayCount);
        Assert.True(source.IsPlaying);
        host.Step(1, 0.3);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Both volumes are limited before they are multiplied: 1.5 and 0.5 give 1 x 0.5 = 0.5, not
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, 0.4f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1.5f, 0.5f, 0.5f)] // the master volume keeps within 0 and 1
    [InlineData(float.NaN, 0.5f, 0.5f)] // and a broken one is full, not silence nor noise
    [InlineData(1f, 2f, 1f)] // so does a source's own
    public void A_source_plays_at_its_own_volume_under_the_scenes_master_volume(float master, float own, float played)
    {
        var host = new HeadlessHost();
        var source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Volume = own;

        AudioWorld.Of(host.Scene).Volume = master;

        Assert.Equal(played, AudioWorld.Of(host.Scene).PlayedVolume(source), 1e-6f);
    }

    [Fact]
    public void Stopping_or_leaving_the_scene_silences_a_source()
    {
        var host = new HeadlessHost();
        var source = host.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        Assert.Contains(source, AudioWorld.Of(host.Scene).Sources);

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);

        // Played again so that the silence checked below comes from deactivating the object, not
        // from the earlier Stop.
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioWorld.Of(host.Scene).Sources);
    }

    [Fact]
    public void A_clip_needs_samples_and_a_rate_and_keeps_its_samples_in_range()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", [], 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rateless", [0f], 0));

        var loud = new AudioClip("loud", [2f, -3f, float.NaN, 0.5f], 8000);

        Assert.Equal([1f, -1f, 0f, 0.5f], loud.Samples.ToArray());
        // Four samples at 8000 a second: 4 / 8000 = 0.0005 seconds.
        Assert.Equal(0.0005, loud.Length, 6);
    }
}
