using System.Numerics;
using DizezUdoraz.User;
using DizezUdoraz.User.AchievementSystem;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Content.Ui;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Game.Tests.Services;
using Frostclash.Screens.Achievements;
using Frostclash.Screens.SkinSelection;
using Frostclash.Screens.Style;
using Frostclash.Screens.Title;
using Frostclash.Skins;
using Catalogue = DizezUdoraz.User.SkinManager;
using SkinManager = Frostclash.Skins.SkinManager;

using Frostclash.Testing;

namespace Frostclash.Game.Tests.Screens.SkinSelection;

/// <summary>
/// The title with the skin screen and the achievement banner over it, on a data directory of its own, the
/// catalogue's skins unlocked by achievements of the test's making (one for each skin after the first,
/// named after the skin, achieved when the test says so; reaching one asks for its banner). Restart starts
/// the game again on the same directory.
/// </summary>
internal sealed class SkinScreenArena : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("frostclash-skins-");
    /// <summary>
    /// Read by every achievement's condition. Names are only added, so what was reached before a
    /// restart stays reached after it.
    /// </summary>
    private readonly HashSet<string> reached = [];
    private readonly Vector2 screenSize;

    public SkinScreenArena(params string[] achieved)
        : this(new Vector2(540f, 960f), achieved)
    {
    }

    public SkinScreenArena(Vector2 screenSize, params string[] achieved)
    {
        // Comes before Start, so that whatever the scene loads or saves while it is built uses
        // this directory.
        DataDirectory.Use(directory.FullName);
        this.screenSize = screenSize;
        Host = Start(achieved);
    }

    public HeadlessHost Host { get; private set; }
    /// <summary>
    /// Start puts a new recorder here each time, so events from before a restart are gone.
    /// </summary>
    public RecordingAnalytics Analytics { get; private set; } = new();
    public Dictionary<string, Achievement> Achievements { get; } = [];
    public BallHolderController Player { get; private set; } = null!;

    public SkinUI Screen => SkinUI.Instance;
    public ActivePopup Banner => ActivePopup.Instance;
    public TitleUI Title => TitleUI.Instance;
    public Model Worn => Player.SceneObject.GetComponent<SkinWearer>()!.skinModel!;

    /// <summary>
    /// Single throws when no skin or more than one has the name, so a misspelt name fails at once.
    /// </summary>
    public static Skin SkinNamed(string name) =>
        Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins.Single(skin => skin.Name == name);

    /// <summary>
    /// The skin's place in the catalogue's list, counted from 0, or -1 when no skin has the name.
    /// </summary>
    public static int PageOf(string name) => Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins.FindIndex(skin => skin.Name == name);

    public void Restart(params string[] achieved) => Host = Start(achieved);

    /// <summary>Reaches the achievement of the skin <paramref name="name"/> now, as a round would.</summary>
    public bool Reach(string name)
    {
        // Added first, because TryAchieving asks the condition, which looks in this set.
        reached.Add(name);
        return Achievements[name].TryAchieving();
    }

    /// <summary>Taps the title's skin button and lets the panel open.</summary>
    public void Open()
    {
        Tap(Title.SceneObject.Transform, "Skin Button");
        Assert.Equal(StateManager.SkinUI, StateManager.current);
        // The extra 0.05 seconds take the clock just past the end of the opening.
        Host.RunFor(SkinUI.OpenSeconds + 0.05);
    }

    public void Tap(string name) => Tap(Screen.Transform, name);

    /// <summary>The right arrow <paramref name="pages"/> times (the left one for fewer than none), then the strip's rest.</summary>
    public void PageBy(int pages)
    {
        // Each press gets its own step, so that two presses are not taken as one. PageBy(-2)
        // presses Left twice; PageBy(0) only settles.
        for (int i = 0; i < Math.Abs(pages); i++)
        {
            Host.PressKey(pages > 0 ? Key.Right : Key.Left);
            Host.Step();
        }

        Settle();
    }

    /// <summary>
    /// Fails the test if the strip is still moving or dragged after 300 frames.
    /// </summary>
    public void Settle() => Assert.True(Host.StepUntil(() => !Screen.scrollSnap!.IsSettling && !Screen.scrollSnap.IsDragging, maxFrames: 300));

    public UiElement Element(string name) => UiElement.Of(Descendants.Named(Screen.Transform, name) ?? throw new InvalidOperationException($"No {name}"));

    public void Dispose()
    {
        // The packaged resources are static and would outlast this arena. The alias does not
        // change the type's own name, so the last part of the path is "SkinManager".
        PackagedResources.Remove(Path.Combine(Catalogue.SettingsDirectory, typeof(Catalogue).Name));
        directory.Delete(recursive: true);
    }

    private void Tap(Transform within, string name)
    {
        foreach (var canvas in RenderWorld.Of(Host.Scene).Painters.OfType<Canvas>())
        {
            canvas.UpdateLayout();
        }

        var element = UiElement.Of(Descendants.Named(within, name) ?? throw new InvalidOperationException($"No {name} under {within.SceneObject.Name}"));
        Host.Tap(element.ScreenBounds.Center);
        Host.Step(2);
    }

    /// <summary>
    /// Works on a local host, since the Host property still holds the previous one, or null the
    /// first time, until this returns.
    /// </summary>
    private HeadlessHost Start(string[] achieved)
    {
        var host = new HeadlessHost(seed: 3);
        host.Input.ScreenSize = screenSize;
        var scene = host.Scene;
        PhysicsLayers.Define();
        scene.Build(() =>
        {
            MainScene.AddServices(scene);
            BattleKit.AddPools(scene, null, playerNum: 2);
            // Made first, because the skin manager and the title layout below both take the
            // player.
            Player = scene.Instantiate(CharacterTemplate.CreateBare()).GetComponent<BallHolderController>()!;
            Player.SceneObject.Name = "Player";
            SkinContent.AddSkinManager(scene, Player.SceneObject.GetComponent<SkinWearer>()!);
            TitleLayout.Build(scene, Player, null);
            SkinScreens.Build(scene);
            AchievementScreens.Build(scene);
        });

        // As the achievements do after the scene has loaded: restored, connected to their skins, announcing.
        Achievements.Clear();
        reached.UnionWith(achieved);
        // The first skin gets no achievement, so it has no entry in Achievements and Reach would
        // throw for it.
        foreach (var skin in Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins.Skip(1))
        {
            string name = skin.Name;
            var achievement = new Achievement(name, "Default", "Reach " + name, () => reached.Contains(name))
                .RegisterRatioFunc(() => 0.25f)
                .RegisterRatioTextFunc(() => "1/4");
            // Restored before the listener is added, so that skins reached earlier cannot open a
            // banner at the start.
            achievement.RestoreAchieved(reached.Contains(name));
            achievement.AddListenerOnAchieved(a => ActivePopup.Instance.OpenAchievePopup(a));
            Catalogue.Instance.TryConnectAchievementAndSkin(skin, achievement);
            Achievements[name] = achievement;
        }

        // Put in place after the build, so the recorder holds nothing sent while the scene and
        // achievements were set up.
        Analytics = new RecordingAnalytics();
        Frostclash.Services.Analytics.Service = Analytics;
        Assert.True(host.StepUntil(() => StateManager.current == StateManager.Title, maxFrames: 10));
        // Runs just past the entrance motion, so that a test's first tap finds the controls in
        // their resting places.
        host.RunFor(UiMotion.InSeconds + 0.05);
        return host;
    }
}
