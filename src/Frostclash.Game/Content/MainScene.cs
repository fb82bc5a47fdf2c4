/*
 * Assembles the game's scene in one pass: services first, then surroundings, camera, arenas and
 * pools, then the player, and last the rules and screens that need the player. Objects made early
 * receive their later partners by assignment, as the score keeper, camera and advert wrapper do,
 * so the order of the steps matters. AddServices can also be called alone, which is how the
 * practice scene gets the same services before adding its own arena.
 */
using DizezUdoraz.User;
using Frostclash.Battle;
using Frostclash.Content.Skins;
using Frostclash.Content.Ui;
using Frostclash.Control;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Progression;
using Frostclash.Screens;
using Frostclash.Screens.Pause;
using Frostclash.Screens.Setting;
using Frostclash.Screens.Title;
using Frostclash.Services;
using Frostclash.Services.Ads;
using Frostclash.Services.Social;
using Frostclash.Skins;

namespace Frostclash.Content;

/// <summary>The one scene of the game, laid out in code: the arena, the player, seven opponents a round.</summary>
public static class MainScene
{
    /// <param name="debugKeys">Adds the developer's keys (<see cref="DebugController"/>); a player's game has none.</param>
    public static void Build(Scene scene, bool debugKeys = false)
    {
        PhysicsLayers.Define();
        UserStartup.BeforeFirstScene();
        scene.Build(() =>
        {
            var score = AddServices(scene);
            // AddServices hands back just the score keeper, so the advert wrapper it created is
            // looked up in the scene; this must stay after that call.
            var ads = scene.FindFirst<ShowAd_Mediation>()!;
            AdvertScreens.Build(scene, ads, AdSettings.Shipped);
            Surroundings.Build(scene);
            var camera = SceneCamera.Build(scene);

            ArenaFields.Build(scene);
            var titleFloe = TitleFloe.Build(scene);
            // Pools are sized for everyone in a round: 7 opponents + 1 player = 8. The same
            // constant sets the opponent count in RoundContent.AddRules, so the two change
            // together.
            BattleKit.AddPools(scene, camera.camera.Transform, playerNum: RoundContent.EnemyNum + 1);
            BattleKit.AddSounds(scene);

            var player = scene.Instantiate(CharacterTemplate.CreateBare()).GetComponent<BallHolderController>()!;
            player.SceneObject.Name = "Player";
            // Where every return to the title puts it: in the middle, facing the title camera.
            player.initAttitude();
            SkinContent.AddSkinManager(scene, player.SceneObject.GetComponent<SkinWearer>()!);
            // One swipe component feeds both the player and the input director below, so both read
            // the same drag.
            var swipe = player.SceneObject.AddComponent<SwipeController>();
            player.input = swipe;
            player.SceneObject.AddComponent<DesktopSteering>();
            player.SceneObject.AddComponent<ShootController>();
            player.RescueObject = ClawTemplate.Build(scene, player.Transform);
            player.SceneObject.AddComponent<PlayerStateController>();
            CrownTemplate.Build(scene, player.Transform);
            PlayerRingTemplate.Build(scene, player);
            var director = scene.CreateObject(nameof(InputDirector)).AddComponent<InputDirector>();
            director.input = swipe;
            score.player = player;
            scene.CreateObject(nameof(KeptLives)).AddComponent<KeptLives>().player = player;
            RoundContent.AddRules(scene, player);

            // The camera was built before the player because the pools needed its transform, so
            // its target is filled in here.
            camera.Player = player;

            HowToPlayLayout.Build(scene);
            TitleLayout.Build(scene, player, titleFloe.SceneObject);
            SkinScreens.Build(scene);
            // Labels and notes are taken from the same lists, in the same order, as the values
            // AddServices gives the setting manager, so a tab's position matches its value:
            // position 0 is "LOW" and the half-resolution quality.
            var settings = SettingLayout.Build(scene, [.. QualityTabs.All.Select(tab => tab.Label)], [.. QualityTabs.All.Select(tab => tab.Note)],
                [.. DifficultyTabs.All.Select(tab => tab.Label)]);
            RoundScreens.Build(scene, player, camera.camera);
            PauseLayout.Build(scene, player, settings);
            RankScreens.Build(scene);
            ResultScreens.Build(scene, player, camera.cameraRig);
            AchievementScreens.Build(scene);
            // The roulette screen needs the player, who does not exist when the services are made,
            // so the wrapper gets it only now.
            ads.spinnerUI = RouletteScreens.Build(scene, player).SceneObject;
            LinkProblemNotice.Build(scene);
            DebugPanel.Build(scene);
            scene.CreateObject(nameof(SnowballAchievement)).AddComponent<SnowballAchievement>();
            if (debugKeys)
            {
                scene.CreateObject(nameof(DebugController)).AddComponent<DebugController>();
            }
        });
        SnowballAchievement.Init();
    }

    /// <summary>
    /// The services every scene of the game stands on: the state machine, settings, score, the advert wrapper,
    /// the social network and the attribution service.
    /// Returns the score keeper, which is to be given the player.
    /// </summary>
    public static ScoreManager AddServices(Scene scene)
    {
        // Assigned inside the callback below, so the return value relies on scene.Build having run
        // that callback before it returns, also when nested in the callback of Build above.
        ScoreManager score = null!;
        scene.Build(() =>
        {
            SkinCatalogue.Register();
            RatePrompt.Register();
            scene.CreateObject(nameof(StateManager)).AddComponent<StateManager>();
            var settings = scene.CreateObject(nameof(SettingManager)).AddComponent<SettingManager>();
            settings.renderQualities.AddRange(QualityTabs.All.Select(tab => tab.Quality));
            scene.CreateObject(nameof(FirstQualityProbe)).AddComponent<FirstQualityProbe>().settings = settings;
            // Appended in tab order, like the qualities, to stay in step with the difficulty
            // labels on the settings screen; reordering one list alone would pair labels with the
            // wrong opponents.
            settings.opponentThinking.AddRange(DifficultyTabs.All.Select(tab => tab.Opponents));
            settings.SceneObject.AddComponent<MuteKey>();
            score = scene.CreateObject(nameof(ScoreManager)).AddComponent<ScoreManager>();
            scene.CreateObject(nameof(ShowAd_Mediation)).AddComponent<ShowAd_Mediation>();
            scene.CreateObject(nameof(SocialManager)).AddComponent<SocialManager>();
            scene.CreateObject(nameof(AttributionService)).AddComponent<AttributionService>();
        });
        return score;
    }
}
