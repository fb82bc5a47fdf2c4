/*
 * Drives the rating prompt through a headless host, so that a test can press stars and then look
 * at what was opened, logged and saved. The constructor points the data directory at a scratch
 * folder before it calls Start, which builds the host and packages the settings before it asks for
 * RateManager.Instance. Restart calls Start again and replaces Host and Links, while Clock, Log
 * and the folder carry on, so a record saved in one run meets the next.
 */
using System.Numerics;
using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.Store;
using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Hosting;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;
using Frostclash.Engine.Ui;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Store.Rate;

/// <summary>
/// The rating prompt on a data directory of its own, with a plain dialog of five 100-unit stars in a row
/// and links recorded instead of opened, on a wall clock the test sets. <see cref="Restart"/> starts the game
/// again on the same directory.
/// </summary>
internal sealed class RatePromptBed : IDisposable
{
    public const string Address = "help@frostclash.test";
    public const string PackageId = "com.example.snow";

    private static readonly string SettingsPath = Path.Combine(SettingsObject<RateManager>.SettingsDirectory, nameof(RateManager));
    private readonly ScratchFolder directory = new("frostclash-rate-");

    public RatePromptBed()
    {
        DataDirectory.Use(directory.Path);
        Host = Start();
    }

    public HeadlessHost Host { get; private set; }
    public ManualClock Clock { get; } = new(new DateTime(2025, 3, 11, 21, 5, 7));
    public RecordingUrlOpener Links { get; private set; } = new();
    public LogCapture Log { get; } = new();
    public RateManager Manager => RateManager.Instance;
    /// <summary>
    /// A dialog the manager still refers to but that is no longer alive reads as null here.
    /// </summary>
    public RateDialog? Dialog => Manager.dialog.IsAlive() ? Manager.dialog : null;

    public static ObjectTemplate Template { get; } = new("Test Rate Dialog", root =>
    {
        var canvas = root.AddComponent<Canvas>();
        var dialog = root.AddComponent<RateDialog>();
        dialog.canvas = canvas;
        dialog.activeSprite = Sprite.Generate("lit", 4, 4, (_, _) => Engine.Rendering.Color.White);
        var screen = UiElement.Of(root);
        var backdrop = screen.CreateChild("Background").Stretch();
        backdrop.SceneObject.AddComponent<Image>();
        dialog.background = backdrop.SceneObject.AddComponent<Button>();
        dialog.titleLabel = screen.CreateChild("Title", new Vector2(600f, 100f)).SceneObject.AddComponent<Label>();
        for (int i = 0; i < RateDialog.MaxRateScore; i++)
        {
            var element = screen.CreateChild($"Star {i + 1}", new Vector2(100f, 100f));
            // Subtracting 2 centres the row: the five stars sit at -240, -120, 0, 120 and 240,
            // with 20 units between neighbours.
            element.AnchoredPosition = new Vector2((i - 2) * 120f, -200f);
            var star = element.SceneObject.AddComponent<RateStar>();
            star.sprite = element.SceneObject.AddComponent<Image>();
            dialog.AddStar(star);
        }
    });

    public void Restart() => Host = Start();

    /// <summary>The middle of star <paramref name="number"/> (1 to 5) on the screen.</summary>
    public Vector2 Star(int number)
    {
        // The layout is brought up to date first, because the bounds are read from it. The dialog
        // must be showing.
        Dialog!.canvas.UpdateLayout();
        return UiElement.Of(Dialog.stars[number - 1].SceneObject).ScreenBounds.Center;
    }

    /// <summary>Presses star <paramref name="pressed"/>, slides over each star on the way to <paramref name="released"/> and lets go there.</summary>
    public void PressSlideRelease(int pressed, int released)
    {
        Host.Input.PointerDown(Star(pressed));
        Host.Step();
        // Moves one star per host step: from 4 to 2 the sign is -1, so the pointer visits 3 and
        // then 2. When both numbers are equal the loop is skipped and the gesture is a plain tap.
        for (int number = pressed; number != released;)
        {
            number += Math.Sign(released - pressed);
            Host.Input.PointerMove(Star(number));
            Host.Step();
        }

        Host.Input.PointerUp(Star(released));
        Host.Step();
    }

    /// <summary>The record as saved, decrypted.</summary>
    public string? StoredRecord() => EncryptedPrefs.HasEncryptedKey(RateManager.RateDataKey)
        ? EncryptedPrefs.LoadEncryptedString(RateManager.RateDataKey, "")
        : null;

    public void Dispose()
    {
        Log.Dispose();
        // Packaged resources are static and outlive this object, so the entry is taken out again.
        PackagedResources.Remove(SettingsPath);
        directory.Dispose();
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(seed: 3);
        LocalClock.Provider = Clock;
        host.Input.ScreenSize = new Vector2(540f, 960f);
        PackagedResources.Add(SettingsPath, new RateManager { rateDialogPrefab = Template });
        var manager = RateManager.Instance;
        manager.storePage = new StorePage(PackageId);
        manager.emailAdress = Address;
        Links = new RecordingUrlOpener();
        manager.urlOpener = Links;
        // The step comes after the page, address and opener are set, so whatever runs in this
        // first frame already uses the test's values.
        host.Step();
        return host;
    }
}
