/*
 * Checks how the player's skin and colour are chosen, stored and worn, how opponents get theirs,
 * and how the title's viewer changes the model it shows. Start builds a small game in a headless
 * host, unlocks the named skins and takes one step, so the player is dressed when a test begins.
 * Two classes named SkinManager work together: Catalogue holds the skins, their locks and the
 * record of choices, while the other puts models on the player and in the viewer. The skin record
 * and the colour are stored apart, both in the scratch data folder.
 */
using System.Numerics;
using DizezUdoraz.Storages;
using DizezUdoraz.User;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Skins;
using Frostclash.Testing;
using Catalogue = DizezUdoraz.User.SkinManager;
using SkinManager = Frostclash.Skins.SkinManager;

namespace Frostclash.Tests.Skins;

public sealed class SkinManagerTests : IDisposable
{
    private const string Robot = "Rank1Silver";
    private const string King = "champion";
    private static readonly Color Chosen = new(0.2f, 0.8f, 0.4f);

    private readonly ScratchFolder directory = new("frostclash-skin-choice-");

    public SkinManagerTests() => DataDirectory.Use(directory.Path);

    public void Dispose()
    {
        // The catalogue's packaged settings are held outside the scratch folder and would outlive
        // the test, so they are taken out by the same path, built from the class's name.
        PackagedResources.Remove(Path.Combine(Catalogue.SettingsDirectory, typeof(Catalogue).Name));
        directory.Dispose();
    }

    /// <summary>
    /// An achievement that is already met, so connecting it to a skin unlocks that skin.
    /// </summary>
    private sealed class Achieved : IUnlockingAchievement
    {
        public bool IsAchieved => true;
    }

    /// <summary>
    /// Worn reads the player's model afresh at each use, so it follows a change of skin.
    /// </summary>
    private sealed record Game(HeadlessHost Host, SkinManager Manager, SkinWearer Player, Transform Viewer)
    {
        public Scene Scene => Host.Scene;
        public Model Worn => Player.skinModel!;
    }

    /// <summary>
    /// A start of the game: the catalogue, the pools, the player and the title's viewer. The skins named are
    /// unlocked before the skin manager first runs, as the achievements do at start-up.
    /// </summary>
    private static Game Start(int seed = 1, float viewerScale = 1f, params string[] unlocked)
    {
        // A second Start within a test acts as a restart: host and scene are new, but the data
        // folder is the same.
        var host = new HeadlessHost(seed);
        var scene = host.Scene;
        PhysicsLayers.Define();
        // These are filled in by the callback given to Build, which has to run before they are
        // read below.
        SkinManager manager = null!;
        SkinWearer player = null!;
        Transform viewer = null!;
        scene.Build(() =>
        {
            SkinCatalogue.Register();
            BattleKit.AddPools(scene, null, playerNum: 2);
            player = scene.Instantiate(CharacterTemplate.CreateBare()).GetComponent<SkinWearer>()!;
            viewer = scene.CreateObject("Title Skin Viewer").Transform;
            viewer.LocalScale = new Vector3(viewerScale);
            manager = SkinContent.AddSkinManager(scene, player, viewer);
        });
        // A skin not named here stays locked, even if a stored record from an earlier Start has it
        // selected.
        foreach (string name in unlocked)
        {
            Catalogue.Instance.TryConnectAchievementAndSkin(SkinNamed(name), new Achieved());
        }

        // The first step runs the skin manager, which dresses the player.
        host.Step();
        return new Game(host, manager, player, viewer);
    }

    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a misspelt skin fails here and not
    /// in a later check.
    /// </summary>
    private static Skin SkinNamed(string name) =>
        Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins.Single(skin => skin.Name == name);

    /// <summary>
    /// Models are made from templates, so tests compare the template to learn which skin a model
    /// is.
    /// </summary>
    private static ObjectTemplate TemplateOf(Model model) => model.SceneObject.Template!;

    /// <summary>
    /// The colour is read from a new copy that nobody has painted, and the copy is destroyed so
    /// that it does not stay in the scene.
    /// </summary>
    private static Color OwnColor(Game game, ObjectTemplate template)
    {
        var copy = game.Scene.Instantiate(template);
        var color = copy.GetComponent<Model>()!.GetColor();
        copy.Destroy();
        return color;
    }

    private string ColourStore => Path.Combine(directory.Path, ObjectStorage.DefaultDirName, SkinManager.StoreName);

    [Fact]
    public void The_first_start_dresses_the_player_in_the_first_skin_in_its_own_colour_and_saves_nothing()
    {
        var game = Start();

        Assert.Same(SkinCatalogue.DefaultModel, TemplateOf(game.Worn));
        Assert.Equal(OwnColor(game, SkinCatalogue.DefaultModel), game.Worn.GetColor());
        Assert.Same(game.Player.Transform, game.Worn.Transform.Parent);
        Assert.Equal(2, game.Worn.trails.Count);
        // Wearing the first skin by default is not a choice, so neither the skin record nor the
        // colour store may appear.
        Assert.False(EncryptedPrefs.HasEncryptedKey(Catalogue.SkinDataKey));
        Assert.False(File.Exists(ColourStore));
    }

    [Fact]
    public void A_choice_of_skin_and_colour_is_worn_again_after_a_restart()
    {
        var game = Start(unlocked: Robot);
        game.Manager.SelectSkin(SkinNamed(Robot), Chosen);

        var record = EncryptedPrefs.LoadEncryptedObject<Catalogue.SkinData>(Catalogue.SkinDataKey)!;
        Assert.Equal(["Character/" + Robot], record.Selected);
        // The first skin counts as used although it was never chosen, because it was worn before
        // the robot. Names are stored with their part in front.
        Assert.Equal(["Character/Penguin", "Character/" + Robot], record.Used);

        var restarted = Start(unlocked: Robot);
        // The model at index 10 is the one that belongs to Robot.
        Assert.Same(SkinCatalogue.Models[10], TemplateOf(restarted.Worn));
        Assert.Equal(Chosen, restarted.Worn.GetColor());

        // Locked again (its achievement not connected): the first skin, still in the chosen colour.
        var locked = Start();
        Assert.Same(SkinCatalogue.DefaultModel, TemplateOf(locked.Worn));
        Assert.Equal(Chosen, locked.Worn.GetColor());
    }

    [Fact]
    public void A_locked_skin_is_not_chosen_but_the_colour_chosen_with_it_is_kept()
    {
        var game = Start();

        game.Manager.SelectSkin(SkinNamed(King), Chosen);

        // The refused skin leaves the selection and the skin record untouched; only the colour
        // goes into its own store.
        Assert.Equal("Penguin", Catalogue.Instance.GetSelectedSkin(SkinManager.CharacterPart)!.Name);
        Assert.False(EncryptedPrefs.HasEncryptedKey(Catalogue.SkinDataKey));
        // White is the fallback passed in, so getting the chosen colour back shows that it was
        // really stored.
        Assert.Equal(Chosen, game.Manager.GetSelectedColor(Color.White));
        var restarted = Start();
        Assert.Same(SkinCatalogue.DefaultModel, TemplateOf(restarted.Worn));
        Assert.Equal(Chosen, restarted.Worn.GetColor());
    }

    [Fact]
    public void A_stored_colour_that_cannot_be_read_leaves_the_skin_its_own_colour()
    {
        Start();
        // The text is no colour. It is written between two starts so that the second one meets it.
        KeyValueStore.Get(SkinManager.StoreName).Set(SkinManager.Keys.selectedColor, "scarlet");

        var restarted = Start();

        Assert.Equal(OwnColor(restarted, SkinCatalogue.DefaultModel), restarted.Worn.GetColor());
        // With an unreadable colour the caller gets back the fallback it passed.
        Assert.Equal(Color.White, restarted.Manager.GetSelectedColor(Color.White));
    }

    [Fact]
    public void A_choice_with_no_model_to_show_falls_back_to_the_first_skin_s_model()
    {
        var game = Start();
        var skins = Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins;
        // This skin has a name but no model. It is added to the group by hand, so that it can be
        // selected like the others.
        var empty = new Skin { Obj = new SkinData { Name = "Unfinished" } };
        empty.SetFullName(SkinManager.CharacterPart);
        skins.Add(empty);

        // The selection itself succeeds, so the fall-back has to happen when the model is asked
        // for.
        Assert.True(Catalogue.Instance.SelectSkin(empty));

        Assert.Same(SkinCatalogue.DefaultModel, TemplateOf(game.Manager.GetSelectedSkin()));
    }

    [Fact]
    public void Opponents_draw_a_skin_then_a_colour_from_the_scene_s_random_numbers_whatever_is_unlocked()
    {
        const int seed = 5;
        var game = Start(seed);
        // A second generator with the same seed gives the same numbers, so the draws must match in
        // count and order: skin first, then colour. Any other draw from the scene's generator
        // before or between them would shift the results and fail the test.
        var expected = new GameRandom(seed);

        for (int i = 0; i < 3; i++)
        {
            int skin = expected.Range(0, SkinCatalogue.Models.Length);
            int colour = expected.Range(0, Palette.Characters.Length);
            var model = game.Manager.GetRandomSkin();
            Assert.Same(SkinCatalogue.Models[skin], TemplateOf(model));
            Assert.Equal(Palette.Characters[colour], model.GetColor());
            // The model comes without a parent; putting it on an opponent is left to the caller.
            Assert.Null(model.Transform.Parent);
            Assert.Equal(model.trailAnchors.Count, model.trails.Count);
        }

        // With a fixed seed the 300 draws repeat from run to run, so this cannot fail by chance;
        // all models must turn up, although no skin was unlocked by the test.
        var drawn = Enumerable.Range(0, 300).Select(_ => TemplateOf(game.Manager.GetRandomSkin())).Distinct().Count();
        Assert.Equal(SkinCatalogue.Models.Length, drawn);
    }

    /// <summary>
    /// With five colours, 7 - 5 = 2 and 12 - 10 = 2. For -1 the answer must be 4, the last colour,
    /// where the % operator alone would give -1.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(0, 0)]
    [InlineData(12, 2)]
    [InlineData(-1, 4)]
    public void Preview_colours_wrap_around_the_palette(int index, int expected)
    {
        var game = Start();
        // The palette is cut to five colours so that the rows' numbers do not depend on its full
        // length.
        game.Manager.Colors = [.. Palette.Characters.Take(5)];

        Assert.Equal(Palette.Characters[expected], game.Manager.GetColorByIndex(index));
    }

    [Fact]
    public void An_empty_viewer_waits_then_springs_the_copy_up_without_shrinking_first()
    {
        var game = Start(viewerScale: 0.5f);
        var viewer = game.Viewer;

        // The step in Start and these 0.28 s come to just under 0.3 s, and the viewer is still
        // empty; 0.05 s later the copy is there.
        game.Host.RunFor(0.28);
        Assert.Equal(0, viewer.ChildCount);
        // There is nothing to shrink away, so the scale must stay at its starting 0.5 during the
        // wait.
        Assert.Equal(new Vector3(0.5f), viewer.LocalScale);

        game.Host.RunFor(0.05);
        var copy = viewer.GetChild(0).SceneObject.GetComponent<Model>()!;
        Assert.Same(SkinCatalogue.DefaultModel, TemplateOf(copy));
        Assert.Equal(game.Worn.GetColor(), copy.GetColor());
        // The viewer's copy is for show only: it has the worn model's skin and colour, but no
        // trails and no controller.
        Assert.Empty(copy.trails);
        Assert.Null(copy.controller);

        // Width settles within 0.7 s; height springs past 1 and settles by 1.3 s.
        float tallest = 0f;
        for (double t = 0; t < 1.3; t += 1.0 / 60.0)
        {
            game.Host.Step();
            tallest = MathF.Max(tallest, viewer.LocalScale.Y);
            Assert.Equal(viewer.LocalScale.X, viewer.LocalScale.Z);
            // Width and depth stay equal and never pass 1; only the height may overshoot.
            Assert.InRange(viewer.LocalScale.X, 0.5f, 1f);
        }

        Assert.True(tallest > 1.05f, $"tallest {tallest}");
        // The comparison is exact, so the spring has to end on 1 itself and not merely near it.
        Assert.Equal(Vector3.One, viewer.LocalScale);
    }

    [Fact]
    public void A_viewer_showing_a_model_shrinks_it_away_before_the_swap()
    {
        var game = Start();
        var viewer = game.Viewer;
        // Two seconds cover the wait of about 0.3 s and the 1.3 s of springing up, so the viewer
        // stands at full size.
        game.Host.RunFor(2);
        var shown = viewer.GetChild(0).SceneObject;
        var robot = game.Scene.Instantiate(SkinCatalogue.Models[10]).GetComponent<Model>()!;

        game.Manager.ChangeSkin(robot, Chosen);

        float last = 1f;
        // For 17 frames, about 0.28 s, the old copy must stay while all three axes shrink
        // together. Each frame must be smaller than the last, unless the scale has already reached
        // zero.
        for (int frame = 0; frame < 17; frame++)
        {
            game.Host.Step();
            Assert.Same(shown, viewer.GetChild(0).SceneObject);
            var scale = viewer.LocalScale;
            Assert.True(scale.X < last || scale.X == 0f, $"frame {frame}: {scale.X} after {last}");
            Assert.Equal((scale.X, scale.X), (scale.Y, scale.Z));
            last = scale.X;
        }

        game.Host.RunFor(0.05);
        // Once the shrinking is over the old copy is destroyed and the new one takes its place.
        Assert.False(shown.IsAlive());
        var copy = viewer.GetChild(0).SceneObject.GetComponent<Model>()!;
        Assert.Same(SkinCatalogue.Models[10], TemplateOf(copy));
        Assert.Equal(Chosen, copy.GetColor());
        // The player wears the very model passed in, while the viewer shows a copy of it.
        Assert.Same(robot, game.Worn);
        game.Host.RunFor(1.5);
        Assert.Equal(Vector3.One, viewer.LocalScale);
    }

    [Fact]
    public void A_second_change_during_the_first_takes_over_and_the_first_model_never_shows()
    {
        var game = Start();
        game.Host.RunFor(2);
        var first = game.Scene.Instantiate(SkinCatalogue.Models[3]).GetComponent<Model>()!;
        var second = game.Scene.Instantiate(SkinCatalogue.Models[7]).GetComponent<Model>()!;

        game.Manager.ChangeSkin(first, Chosen);
        // The second change comes at 0.1 s, while the old model is still shrinking and before the
        // first swap is due.
        game.Host.RunFor(0.1);
        game.Manager.ChangeSkin(second, Chosen);
        // The 120 frames, about 2 s, outlast the shrinking and the springing up, so a late swap to
        // the first model would be seen. At no frame may two models stand in the viewer.
        for (int frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            Assert.True(game.Viewer.ChildCount <= 1);
            Assert.NotSame(SkinCatalogue.Models[3], TemplateOf(game.Viewer.GetChild(0).SceneObject.GetComponent<Model>()!));
        }

        Assert.Same(SkinCatalogue.Models[7], TemplateOf(game.Viewer.GetChild(0).SceneObject.GetComponent<Model>()!));
        Assert.Equal(Vector3.One, game.Viewer.LocalScale);
        // The first model was put on the player and then replaced, and a replaced model must be
        // destroyed, not left in the scene.
        Assert.False(first.IsAlive());
    }
}
