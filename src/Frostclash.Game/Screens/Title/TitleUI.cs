using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.Store;
using Frostclash.Battle;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Tweening;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.SkinSelection;
using Frostclash.Screens.Style;
using Frostclash.Services;
using R3;

namespace Frostclash.Screens.Title;

/// <summary>
/// The title screen, between rounds: the player's name to edit (kept under "PlayerName" in "DefaultKVS"),
/// buttons to start a round (where the keys' focus starts, so Enter alone starts one), open the skins and the
/// settings, rate the game, and watch a video for two extra lives while the player has none; a badge of the
/// lives held; one line that says when progress cannot be saved; and, on Escape, the question whether to
/// quit. It comes in at every start of the title, its controls leave as matching
/// begins, and the title scene goes at the countdown.
/// </summary>
public sealed class TitleUI : SceneSingleton<TitleUI>
{
    public const string StartPlayGameEvent = "StartPlayGame";
    public const string ClickRateUsEvent = "ClickRateUs";

    /// <summary>Lives a watched video gives.</summary>
    public const int RewardLives = 2;

    /// <summary>How far above its place the lives badge drops in from, in canvas units, and how long it takes.</summary>
    public const float DropHeight = 140f;
    public const float DropSeconds = 1.2f;

    public const string LivesFormat = "♥ ×{0}";

    public const string QuitQuestion = "Quit?";

    private KeyValueStore dataStore = null!;
    private UiMotion? motion;
    private Vector2 lifeViewerRest;
    private Tween? lifeDrop;
    private string? problemShown;

    public static class Keys
    {
        public const string PlayerName = "PlayerName";
    }

    // Set by TitleLayout.
    public BallHolderController Player = null!;
    public TextField PlayerNameField = null!;

    /// <summary>Covers the screen from launch until the title first shows.</summary>
    public UiMotion? Blind;

    /// <summary>The 3D title scene the player's character stands in.</summary>
    public SceneObject? TitleScene;

    /// <summary>The skin button's badge: some unlocked skin has never been chosen.</summary>
    public SceneObject? hasNewSkinIcon;

    public Button? OpenSettingButton;

    /// <summary>Offers a video for extra lives before a round.</summary>
    public Button? PreviousRewardButton;

    /// <summary>Shows that the player holds extra lives, and how many.</summary>
    public UiElement? ExtendLifeViewer;
    public Label? ExtendLifeCount;

    /// <summary>The line that tells the player progress is not being saved.</summary>
    public UiElement? SaveProblemPlate;
    public Label? SaveProblemText;

    /// <summary>Asks whether to quit the game; Escape on the title opens it.</summary>
    public ConfirmDialog? QuitDialog;

    public StorePage storePage = StorePage.Shipped;
    public IUrlOpener urlOpener = new SystemUrlOpener();

    private UiMotion Motion => motion ??= SceneObject.GetComponent<UiMotion>() ?? SceneObject.AddComponent<UiMotion>();

    public void OnClickStartButton()
    {
        UiSounds.Click();
        StateManager.Instance.ShiftTo(StateManager.Matching);
        if (ShowAd_Mediation.instance is { } ads)
        {
            ads.isPlaying = true;
            ads.HideBanner();
        }

        Analytics.ReportEvent(StartPlayGameEvent);
        Analytics.Send();
    }

    public void OnClickSkinButton()
    {
        UiSounds.Click();
        StateManager.Instance.ShiftTo(StateManager.SkinUI);
    }

    /// <summary>Opens the game's page in the store app, or on the web where there is no store app.</summary>
    public void OnCLickRate()
    {
        UiSounds.Click();
        storePage.Open(urlOpener);
        if (ShowAd_Mediation.instance is { } ads)
        {
            ads.isPlaying = true;
        }

        Analytics.ReportEvent(ClickRateUsEvent);
    }

    /// <summary>Asks whether to quit, while the title shows; a yes ends the game cleanly.</summary>
    public void AskToQuit()
    {
        if (StateManager.Instance.NowStateIs(StateManager.Title))
        {
            QuitDialog?.Open();
        }
    }

    /// <summary>The name was edited: the player is called so from now on, and after a restart.</summary>
    public void OnChangedName()
    {
        Player.PlayerName = PlayerNameField.Text;
        dataStore.Set(Keys.PlayerName, PlayerNameField.Text);
    }

    protected override void OnFirstRun()
    {
        this.RegisterListener(EventID.OnReceiveRewardVideo, (_, param) => OnReceiveRewardVideo((TypeVideoAd)param!));
        Blind?.SceneObject.SetActive(true);
        TitleScene?.SetActive(true);

        dataStore = KeyValueStore.Get(KeyValueStore.DefaultKey);
        Player.PlayerName = dataStore.GetString(Keys.PlayerName, defaultValue: "");
        PlayerNameField.Text = Player.PlayerName ?? "";

        StateManager.Title.OnStart.Subscribe(_ => ShowTitle()).AddTo(this);
        StateManager.Matching.OnStart.Subscribe(_ => Motion.Hide()).AddTo(this);
        // The settings show the player's character, and the quality chosen on it, in the controls' place.
        StateManager.SettingUI.OnStart.Subscribe(_ => Motion.Hide()).AddTo(this);
        StateManager.CountDown.OnStart.Subscribe(_ => TitleScene?.SetActive(false)).AddTo(this);
        OpenSettingButton?.OnClick.Subscribe(_ =>
        {
            UiSounds.Click();
            StateManager.Instance.ShiftTo(StateManager.SettingUI);
        }).AddTo(this);
        PreviousRewardButton?.OnClick.Subscribe(_ => OnClickPreviousReward()).AddTo(this);
        QuitDialog?.OnYes.Subscribe(_ => HostRequests.Of(Scene).Quit(0)).AddTo(this);
        StateManager.Title.OnEnd.Subscribe(_ => QuitDialog?.Close()).AddTo(this);
        if (ExtendLifeViewer is not null)
        {
            lifeViewerRest = ExtendLifeViewer.AnchoredPosition;
        }
    }

    protected override void OnFrame() => ShowSaveProblem();

    private void ShowTitle()
    {
        TitleScene?.SetActive(true);
        Blind?.Hide();
        Motion.Show();
        hasNewSkinIcon?.SetActive(SkinUI.Instance.HasUnusedSkin);
        PreviousRewardButton?.SceneObject.SetActive(Player.LifeCount <= 0 && SettingManager.Instance.EnablePrevLifeSaverReward);
        ExtendLifeViewer?.SceneObject.SetActive(Player.LifeCount > 0);
        if (Player.LifeCount > 0)
        {
            DropInLifeViewer();
        }

        ShowSaveProblem();
    }

    private void OnClickPreviousReward()
    {
        Log.Info("Abc");
        if (ShowAd_Mediation.instance is { } ads && ads.CheckShowVideoAd())
        {
            ads.ShowRewardedAd(TypeVideoAd.GetLifeGameplay);
        }
    }

    private void OnReceiveRewardVideo(TypeVideoAd type)
    {
        if (type != TypeVideoAd.GetLifeGameplay)
        {
            return;
        }

        if (Player.LifeCount != 0)
        {
            Log.Error("this.Player.LifeCount != 0");
            return;
        }

        ExtendLifeViewer?.SceneObject.SetActive(true);
        Player.LifeCount += RewardLives;
        DropInLifeViewer();
        Log.Error("this.Player.LifeCount :" + Player.LifeCount);
        PreviousRewardButton?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the lives held and drops the badge in from above its place, wherever an earlier drop had got to.</summary>
    private void DropInLifeViewer()
    {
        if (ExtendLifeViewer is not { } viewer)
        {
            return;
        }

        ExtendLifeCount?.SetFormatted(LivesFormat, Player.LifeCount);
        lifeDrop?.Kill();
        viewer.AnchoredPosition = lifeViewerRest + new Vector2(0f, DropHeight);
        lifeDrop = Scene.Tweens.To(() => viewer.AnchoredPosition.Y, y => viewer.AnchoredPosition = viewer.AnchoredPosition with { Y = y },
                lifeViewerRest.Y, DropSeconds)
            .SetEase(Ease.OutElastic).SetRealTime().SetLink(viewer.SceneObject);
    }

    private void ShowSaveProblem()
    {
        string? problem = SaveStatus.Problem;
        if (ReferenceEquals(problem, problemShown))
        {
            return;
        }

        problemShown = problem;
        SaveProblemPlate?.SceneObject.SetActive(problem is not null);
        if (SaveProblemText is not null && problem is not null)
        {
            SaveProblemText.Text = problem;
        }
    }
}
