using System.Numerics;
using Frostclash.Battle;
using Frostclash.Control;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Input;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Timing;
using Frostclash.Engine.Ui;
using Frostclash.Flow;
using Frostclash.Progression;
using Frostclash.Screens.Ads;
using Frostclash.Screens.Roulette;
using Frostclash.Screens.Setting;
using Frostclash.Screens.SkinSelection;
using Frostclash.Screens.Title;
using Frostclash.Services;

namespace Frostclash.Demonstration;

/// <summary>
/// The game playing itself. It presses the screens' own buttons with pointer presses at their rects, as a
/// player's finger would, so a button that is hidden, covered or dead stops it with a log line that names
/// the button; it types a name once, watches the title's video for lives whenever it is offered, tries the
/// settings once (leaving them as they were), looks at the skins (putting on each skin a round has unlocked),
/// lets the autopilot fight, and goes round title → round →
/// result → title, closing the advert that may come up there.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>The name it types on the title.</summary>
    public const string TypedName = "Autoplay";

    /// <summary>A glance at each screen before pressing on.</summary>
    public const double LookSeconds = 1.0;

    /// <summary>A last look at the title before quitting.</summary>
    public const double FarewellSeconds = 2.0;

    /// <summary>A button that cannot be pressed, or does nothing, for this long stops the play.</summary>
    public const double GiveUpSeconds = 30;

    /// <summary>A round still undecided after this long is a round that does not end.</summary>
    public const double MaxRoundSeconds = 600;

    /// <summary>The run's exit code when the play got stuck.</summary>
    public const int StuckExitCode = 1;

    /// <summary>Frames a press is held, long enough for the button's cap to show it.</summary>
    private const int HoldFrames = 4;

    /// <summary>Time for a pressed button's screen to answer before it is pressed again.</summary>
    private const double AnswerSeconds = 2;

    private const string RankUpCloseButton = "Rank Up Close";

    private const string HowToPlayOkButton = "How To Play OK";

    /// <summary>The rating prompt's, when it was asked for: it is put off.</summary>
    private const string RateLaterButton = "Later Button";

    private const string WheelButton = "Wheel Button";
    private const string SpinButton = "Spin Button";
    private const string WheelEndButton = "Continue Button";

    private bool failed;
    private bool spun;
    private bool skinsSeen;
    private bool settingsSeen;

    /// <summary>Quit at the title after this many rounds; null plays on until the window closes.</summary>
    public int? Rounds { get; set; }

    public int RoundsPlayed { get; private set; }

    /// <summary>Why the play stopped early; null while it goes on or when it ended as asked.</summary>
    public string? Failure { get; private set; }

    protected override void OnFirstRun()
    {
        if (!GameRuleController.IsInstantiated() || GameRuleController.Instance.Player is not { } player)
        {
            Stop("the scene has no player's character");
            return;
        }

        player.input = player.SceneObject.AddComponent<Autopilot>();
        StartRoutine(Play());
    }

    private IEnumerable<Wait> Play()
    {
        foreach (var wait in Await(StateManager.Title, GiveUpSeconds, "the title never came up"))
        {
            yield return wait;
        }

        bool named = false;
        while (!failed)
        {
            yield return Wait.ForRealSeconds(LookSeconds);
            // Cards that stand in front of the title, topmost first: the rating prompt (gone once answered), the
            // first start's, a rank-up's.
            foreach (string card in (string[])[RateLaterButton, HowToPlayOkButton, RankUpCloseButton])
            {
                if (Scene.FindObject(card) is { ActiveInHierarchy: true } cardButton)
                {
                    foreach (var wait in Press(card, () => !cardButton.IsAlive() || !cardButton.ActiveInHierarchy))
                    {
                        yield return wait;
                    }
                }
            }

            if (!named)
            {
                foreach (var wait in TypeName())
                {
                    yield return wait;
                }

                named = true;
            }

            foreach (var wait in WatchVideoForLives())
            {
                yield return wait;
            }

            foreach (var wait in VisitSettings())
            {
                yield return wait;
            }

            // Last before the start, so the title is not pictured twice in a row.
            foreach (var wait in VisitSkins())
            {
                yield return wait;
            }

            foreach (var wait in Press("Start Button", () => !Now(StateManager.Title)))
            {
                yield return wait;
            }

            foreach (var wait in Await(StateManager.Result, MaxRoundSeconds, "the round never reached its result"))
            {
                yield return wait;
            }

            yield return Wait.ForRealSeconds(LookSeconds);
            foreach (var wait in SpinTheWheel())
            {
                yield return wait;
            }

            if (Now(StateManager.Result))
            {
                foreach (var wait in Press("Continue", () => Now(StateManager.Title)))
                {
                    yield return wait;
                }
            }

            foreach (var wait in CloseAdvert())
            {
                yield return wait;
            }

            if (failed)
            {
                yield break;
            }

            RoundsPlayed++;
            Log.Info($"Autoplay: round {RoundsPlayed} played, back at the title");
            if (Rounds is { } rounds && RoundsPlayed >= rounds)
            {
                yield return Wait.ForRealSeconds(FarewellSeconds);
                HostRequests.Of(Scene).Quit(0);
                yield break;
            }
        }
    }

    private AdOverlay? Advert => Scene.FindFirst<StandInAdNetwork>()?.Overlay;

    /// <summary>Presses the video for lives when it shows and a video is ready, watches it to the end and closes it.</summary>
    private IEnumerable<Wait> WatchVideoForLives()
    {
        if (Advert is not { } advert || TitleUI.Instance.PreviousRewardButton is not { SceneObject.ActiveInHierarchy: true } button
            || ShowAd_Mediation.instance?.CheckShowVideoAd() != true)
        {
            yield break;
        }

        foreach (var wait in Press(button.SceneObject.Name, () => advert.IsShowing))
        {
            yield return wait;
        }

        double deadline = Scene.Clock.RealTime + GiveUpSeconds;
        yield return Wait.Until(() => failed || advert.HasFinished || Scene.Clock.RealTime > deadline);
        foreach (var wait in CloseAdvert())
        {
            yield return wait;
        }
    }

    /// <summary>
    /// On the result, once a round: presses the wheel button when a video is ready for it, watches the video,
    /// spins the wheel it opens and leaves it for the title.
    /// </summary>
    private IEnumerable<Wait> SpinTheWheel()
    {
        if (spun || Advert is not { } advert || ShowAd_Mediation.instance?.CheckShowVideoAd() != true)
        {
            yield break;
        }

        spun = true;
        double shows = Scene.Clock.RealTime + GiveUpSeconds;
        yield return Wait.Until(() => Scene.FindObject(WheelButton) is { ActiveInHierarchy: true } || Scene.Clock.RealTime > shows);
        foreach (var wait in Press(WheelButton, () => advert.IsShowing))
        {
            yield return wait;
        }

        double watched = Scene.Clock.RealTime + GiveUpSeconds;
        yield return Wait.Until(() => failed || advert.HasFinished || Scene.Clock.RealTime > watched);
        foreach (var wait in CloseAdvert())
        {
            yield return wait;
        }

        foreach (var wait in Await(StateManager.RouletteUI, GiveUpSeconds, "the watched video did not open the wheel"))
        {
            yield return wait;
        }

        var wheel = Scene.FindFirst<RouletteUI>();
        foreach (var wait in Press(SpinButton, () => wheel?.IsSpinning == true))
        {
            yield return wait;
        }

        foreach (var wait in Press(WheelEndButton, () => Now(StateManager.Title)))
        {
            yield return wait;
        }
    }

    /// <summary>Closes the advert over the window, if one is there, once its close button has come.</summary>
    private IEnumerable<Wait> CloseAdvert()
    {
        if (Advert is not { IsShowing: true } advert || advert.CloseButton is not { } close)
        {
            yield break;
        }

        double deadline = Scene.Clock.RealTime + GiveUpSeconds;
        yield return Wait.Until(() => advert.IsClosable || Scene.Clock.RealTime > deadline);
        foreach (var wait in Press(close.SceneObject.Name, () => close, () => !advert.IsShowing))
        {
            yield return wait;
        }
    }

    /// <summary>Clicks the name field, clears it with Backspace, types <see cref="TypedName"/> and ends with Enter.</summary>
    private IEnumerable<Wait> TypeName()
    {
        var field = TitleUI.Instance.PlayerNameField;
        foreach (var wait in Press(field.SceneObject.Name, () => field, () => field.IsFocused))
        {
            yield return wait;
        }

        var input = Scene.Input;
        for (int i = field.Text.Length; i > 0 && !failed; i--)
        {
            input.KeyDown(Key.Backspace);
            input.KeyUp(Key.Backspace);
            yield return Wait.NextFrame;
        }

        foreach (char c in TypedName)
        {
            input.CharacterTyped(c);
            yield return Wait.NextFrame;
        }

        input.KeyDown(Key.Enter);
        input.KeyUp(Key.Enter);
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// Opens the skin screen the first time and whenever a skin is new: pages to the new one with the arrow
    /// keys and puts it on, or, with none, has a look and goes back.
    /// </summary>
    /// <summary>
    /// Once a run: opens the settings, turns vibration over and back, shows the next render quality a moment and
    /// goes back to the one chosen, and leaves by BACK, so the player's choices stand as they were.
    /// </summary>
    private IEnumerable<Wait> VisitSettings()
    {
        if (settingsSeen)
        {
            yield break;
        }

        settingsSeen = true;
        foreach (var wait in Press("Setting Button", () => Now(StateManager.SettingUI)))
        {
            yield return wait;
        }

        var screen = Scene.FindFirst<SettingUI>()!;
        var settings = SettingManager.Instance;
        yield return Wait.ForRealSeconds(LookSeconds);
        bool vibration = settings.RPEnableVibration.Value;
        foreach (bool turnedTo in (bool[])[!vibration, vibration])
        {
            foreach (var wait in Press("vibration switch", () => screen.VibrationButton, () => settings.RPEnableVibration.Value == turnedTo))
            {
                yield return wait;
            }
        }

        var tabs = screen.QualityTab.buttons;
        int chosen = settings.RPRenderQuality.Value;
        foreach (int tab in (int[])[(chosen + 1) % tabs.Count, chosen])
        {
            foreach (var wait in Press($"quality tab {tab}", () => tabs[tab], () => settings.RPRenderQuality.Value == tab))
            {
                yield return wait;
            }

            yield return Wait.ForRealSeconds(LookSeconds);
        }

        foreach (var wait in Press("settings' back button", () => screen.BackButton, () => Now(StateManager.Title)))
        {
            yield return wait;
        }
    }

    private IEnumerable<Wait> VisitSkins()
    {
        var screen = SkinUI.Instance;
        if (skinsSeen && !screen.HasUnusedSkin)
        {
            yield break;
        }

        skinsSeen = true;
        foreach (var wait in Press("Skin Button", () => Now(StateManager.SkinUI)))
        {
            yield return wait;
        }

        yield return Wait.ForRealSeconds(SkinUI.OpenSeconds);
        int page = screen.skinDataList.FindIndex(entry => entry.skin.IsNew());
        var strip = screen.scrollSnap;
        if (page < 0 || strip is null)
        {
            yield return Wait.ForRealSeconds(LookSeconds);
            foreach (var wait in Press("skin screen's back button", () => screen.CancelButton, () => Now(StateManager.Title)))
            {
                yield return wait;
            }

            yield break;
        }

        while (!failed && strip.TargetPage != page)
        {
            var key = strip.TargetPage < page ? Key.Right : Key.Left;
            Scene.Input.KeyDown(key);
            Scene.Input.KeyUp(key);
            yield return Wait.ForRealSeconds(0.15);
        }

        yield return Wait.Until(() => !strip.IsSettling);
        yield return Wait.ForRealSeconds(LookSeconds);
        foreach (var wait in Press("skin screen's use button", () => screen.SelectSkinButton, () => Now(StateManager.Title)))
        {
            yield return wait;
        }
    }

    private IEnumerable<Wait> Press(string buttonName, Func<bool> answered) =>
        Press(buttonName, () => Scene.FindObject(buttonName)?.GetComponent<Button>(), answered);

    /// <summary>
    /// Presses the control <paramref name="find"/> gives until <paramref name="answered"/>, waiting while it is
    /// hidden, switched off or covered (it may be on its way in); gives up after <see cref="GiveUpSeconds"/>.
    /// </summary>
    private IEnumerable<Wait> Press(string name, Func<Component?> find, Func<bool> answered)
    {
        double deadline = Scene.Clock.RealTime + GiveUpSeconds;
        while (!failed && !answered())
        {
            string? why = find() is { } control ? Blocked(control) : "it is not in the scene";
            if (why is null)
            {
                foreach (var wait in PressOnce(UiElement.Of(find()!.SceneObject), answered))
                {
                    yield return wait;
                }

                why = "pressing it did nothing";
            }

            if (answered())
            {
                yield break;
            }

            if (Scene.Clock.RealTime > deadline)
            {
                Stop($"\"{name}\" on {StateManager.current.Name} could not be pressed: {why}");
                yield break;
            }

            yield return Wait.ForRealSeconds(0.25);
        }
    }

    private IEnumerable<Wait> PressOnce(UiElement element, Func<bool> answered)
    {
        var at = element.ScreenBounds.Center;
        Scene.Input.PointerMove(at);
        yield return Wait.NextFrame;
        Scene.Input.PointerDown(at);
        for (int i = 0; i < HoldFrames; i++)
        {
            yield return Wait.NextFrame;
        }

        Scene.Input.PointerUp(at);
        double until = Scene.Clock.RealTime + AnswerSeconds;
        yield return Wait.Until(() => answered() || Scene.Clock.RealTime > until);
    }

    /// <summary>Why a press at the middle of <paramref name="control"/> would not reach it; null when it would.</summary>
    private string? Blocked(Component control)
    {
        var element = UiElement.Of(control.SceneObject);
        if (!element.SceneObject.ActiveInHierarchy)
        {
            return "it is hidden";
        }

        if (control is Button { Interactable: false })
        {
            return "it is switched off";
        }

        var hit = Scene.FindFirst<EventSystem>()?.ElementAt(element.ScreenBounds.Center);
        if (hit is null)
        {
            return "nothing there takes the pointer";
        }

        for (var t = hit.SceneObject.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.SceneObject, control.SceneObject))
            {
                return null;
            }
        }

        return $"\"{hit.SceneObject.Name}\" covers it";
    }

    private IEnumerable<Wait> Await(StateManager.State state, double seconds, string failure)
    {
        double deadline = Scene.Clock.RealTime + seconds;
        yield return Wait.Until(() => Now(state) || Scene.Clock.RealTime > deadline);
        if (!Now(state))
        {
            Stop(failure);
        }
    }

    private void Stop(string why)
    {
        failed = true;
        Failure = why;
        Log.Error($"Autoplay stopped: {why}");
        HostRequests.Of(Scene).Quit(StuckExitCode);
    }

    private static bool Now(StateManager.State state) => StateManager.current == state;
}
