using DizezUdoraz.User.AchievementSystem;
using Frostclash.Battle;
using Frostclash.Content;
using Frostclash.Content.Skins;
using Frostclash.Content.Ui;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Flow;
using Frostclash.Presentation;
using Frostclash.Screens.Achievements;
using Frostclash.Screens.RankDisplay;
using Frostclash.Screens.Result;
using Frostclash.Screens.Roulette;
using Frostclash.Services;
using Frostclash.Services.Ads;
using Frostclash.Skins;
using Frostclash.Testing;
using Frostclash.Tests.Battle;
using Catalogue = DizezUdoraz.User.SkinManager;
using SkinManager = Frostclash.Skins.SkinManager;

namespace Frostclash.Game.Tests.Screens.Result;

/// <summary>
/// A round of the arena with the screens after it (the reward wheel too) and the rank displays, on a 540×960 window, played from
/// a first run of the game (a data directory of its own, given back when the stage is done).
/// </summary>
internal sealed class ResultStage : IDisposable
{
    private readonly string previousData = DataDirectory.Path;
    private readonly ScratchFolder data = new("frostclash-result-");
    private readonly Achievement? unlock;
    private bool reached;

    /// <param name="wheelChances">Rewards for the wheel in place of the designer's: a slice of each chance, each giving a life.</param>
    /// <param name="adverts">With this, the stand-in advert network runs, behaving so.</param>
    /// <param name="banner">With the skin screen and the achievement banner: <see cref="Announce"/> reaches an achievement that unlocks a skin.</param>
    public ResultStage(int enemyNum = 5, int exp = 0, float[]? wheelChances = null, StandInAdBehaviour? adverts = null, bool banner = false)
    {
        DataDirectory.Use(data.Path);
        if (banner)
        {
            SkinCatalogue.Register();
        }

        Round = new RoundArena(enemyNum, adverts: adverts);
        Host.Input.ScreenSize = new System.Numerics.Vector2(540f, 960f);
        if (exp > 0)
        {
            Round.Score.AddExp(exp);
        }

        Scene.Build(() =>
        {
            RankScreens.Build(Scene);
            Camera = SceneCamera.Build(Scene);
            Camera.Player = Round.Player;
            Result = ResultScreens.Build(Scene, Round.Player, Camera.cameraRig);
            Wheel = RouletteScreens.Build(Scene, Round.Player);
            if (wheelChances is not null)
            {
                var part = Wheel.rewards[0].PartBasePrefab;
                Wheel.rewards =
                [
                    .. wheelChances.Select((chance, i) => new RouletteUI.RewardData
                    {
                        probability = chance, text = $"R{i}", PartBasePrefab = part, action = static wheel => wheel.RewardOfAddLife(),
                    }),
                ];
            }

            if (banner)
            {
                SkinScreens.Build(Scene);
                AchievementScreens.Build(Scene);
            }
        });
        if (banner)
        {
            // As the achievements are connected after the scene has loaded, before the skin screen first runs.
            var skin = Catalogue.Instance.GetSkinGroup(SkinManager.CharacterPart)!.Skins[1];
            unlock = new Achievement("Banner", "Default", "Reach the banner", () => reached);
            unlock.AddListenerOnAchieved(a => ActivePopup.Instance.OpenAchievePopup(a));
            Catalogue.Instance.TryConnectAchievementAndSkin(skin, unlock);
        }

        Host.Step();
    }

    public RoundArena Round { get; }
    public HeadlessHost Host => Round.Arena.Host;
    public Scene Scene => Round.Arena.Scene;
    public ResultUI Result { get; private set; } = null!;
    public ActivePopup Banner => ActivePopup.Instance;

    /// <summary>The scene's camera, the kill camera framing its shot in the result's viewfinder.</summary>
    public CameraState Camera { get; private set; } = null!;
    public RouletteUI Wheel { get; private set; } = null!;
    public BallHolderController Player => Round.Player;
    public RankGauge Gauge => RankGauge.Instance;
    public RankUpPopup Popup => RankUpPopup.Instance;
    public SuccessUI Victory => Scene.FindObject("Victory")!.GetComponent<SuccessUI>()!;

    /// <summary>The opponents of this round, in the order the rules made them.</summary>
    public BallHolderController[] Opponents { get; private set; } = [];

    public void Play()
    {
        Round.EnterGame();
        Opponents = [.. Round.Rules.ActiveEnemies];
    }

    /// <summary>Knocks <paramref name="holder"/> into the water, credited to <paramref name="by"/>.</summary>
    public void KnockOut(BallHolderController holder, BallHolderController? by = null)
    {
        holder.lastBlowPlayer = by;
        Round.Drop(holder);
    }

    /// <summary>Every opponent out, the first <paramref name="kills"/> by the player; then on to the result.</summary>
    public void Win(int kills)
    {
        for (int i = 0; i < Opponents.Length; i++)
        {
            KnockOut(Opponents[i], i < kills ? Player : null);
        }

        Assert.Equal(StateManager.Success, StateManager.current);
    }

    public void RunUntilResultShows() =>
        Assert.True(Host.StepUntil(() => Result.SceneObject.ActiveSelf, maxFrames: 600), "the result never showed");

    /// <summary>A round lost, then the video for the wheel watched on the result: the wheel opens.</summary>
    public void OpenWheel()
    {
        Play();
        KnockOut(Player);
        RunUntilResultShows();
        EventDispatcher.Instance.PostEvent(EventID.OnReceiveRewardVideo, Result, TypeVideoAd.GetLifeMenu);
        Assert.Equal(StateManager.RouletteUI, StateManager.current);
    }

    /// <summary>The stars in flight now.</summary>
    public int StarsInFlight()
    {
        int count = 0;
        var layer = (Result.starLayer ?? Result.Element).Transform;
        for (int i = 0; i < layer.ChildCount; i++)
        {
            if (layer.GetChild(i).SceneObject.GetComponent<StarAnimation>() is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Reaches the stage's achievement now: its banner comes in (only with a banner, once).</summary>
    public void Announce()
    {
        reached = true;
        Assert.True(unlock!.TryAchieving());
        Assert.True(Banner.SceneObject.ActiveSelf, "no banner came");
    }

    public void Dispose()
    {
        if (unlock is not null)
        {
            PackagedResources.Remove(Path.Combine(Catalogue.SettingsDirectory, typeof(Catalogue).Name));
        }

        DataDirectory.Use(previousData);
        data.Dispose();
    }
}
