using System.Security.Cryptography;
using System.Text.Json;
using System.Text.RegularExpressions;
using DizezUdoraz.Storages;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;

namespace DizezUdoraz.Store.Rate;

/// <summary>
/// The star-rating prompt: decides when its dialog may be shown and keeps a small record of the player's
/// answer in the encrypted preference entry "RateData". A high score opens the game's store page, a low one
/// a feedback e-mail, both through the system's URL handler. The store and the address come from the
/// shipped store settings.
/// </summary>
public sealed partial class RateManager : SettingsObject<RateManager>
{
    public const string RateDataKey = "RateData";
    public const int DefaultAppStoreId = StoreSettings.DefaultAppStoreId;

    /// <summary>Scores above this open the store page; the rest the feedback e-mail.</summary>
    public const int HighestLowScore = 3;

    public const string FeedbackSubjectFormat = "{0}({1}) Feedback";
    public const string FeedbackBody = "Please tell us what you didn't like: ";

    /// <summary>The dialog's template, given by the game's rating prompt layout; <see cref="dialog"/> is cloned from it when needed.</summary>
    public ObjectTemplate? rateDialogPrefab;

    public RateDialog? dialog;

    public string titleLabelText = "Like our game?";
    public TimeSpanSetting intervalOnPostponed = new(TimeUnit.Hours, 12f);
    public TimeSpanSetting intervalOnRefused = new(TimeUnit.Days, 365f);
    public int appStoreId = DefaultAppStoreId;

    // Texts for the dialog's buttons, for a designer's template to use.
    public string rateLabelText = "Rate now";
    public string refuseLabelText = "No, thanks";
    public string postponeLabelText = "Remind me later";

#pragma warning disable IDE1006 // The framework's long-standing name, misspelt as it is.
    /// <summary>Where feedback e-mails go; the placeholder until the store settings give one.</summary>
    public string emailAdress = StoreSettings.PlaceholderEmailAddress;
#pragma warning restore IDE1006

    /// <summary>The game's page, opened for a high score.</summary>
    public StorePage storePage = new("");

    public RateData data = new();

    public IUrlOpener urlOpener = new SystemUrlOpener();

    // Whether "RateData" holds the record: it is written back after the preference store is cleared only then.
    private bool isStored;

    public int CountToShow => data.CountToShow;

    public int RateScore => data.RateScore;

    /// <summary>Once: the store settings, then the saved record, or a new one when there is none or it cannot be read.</summary>
    public override void Init()
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        var store = StoreSettings.Shipped;
        appStoreId = store.AppStoreId;
        emailAdress = store.EmailAddress;
        storePage = new StorePage(store.PackageId);
        LoadData();
        EncryptedPrefs.Cleared += () =>
        {
            if (isStored)
            {
                SaveData();
            }
        };
    }

    /// <summary>
    /// Shows the dialog unless the player has rated, or has put it off (or refused) too recently; true when
    /// it is shown.
    /// </summary>
    public bool ShowRateDialog()
    {
        var wait = data.State switch
        {
            RateState.Rated => (TimeSpan?)null,
            RateState.Unrated => intervalOnPostponed.ToTimeSpan(),
            RateState.Refusal => intervalOnRefused.ToTimeSpan(),
            _ => TimeSpan.Zero,
        };
        if (wait is not { } interval || LocalClock.Now - data.ChangedStateDateTime < interval)
        {
            return false;
        }

        // A hidden dialog is on its way out: a new one is cloned.
        if (!dialog.IsAlive() || !dialog!.isAvailable)
        {
            if (rateDialogPrefab is null || Scene.Active is not { } scene)
            {
                Log.Error("The rating dialog has no template to be made from.");
                return false;
            }

            dialog = scene.Instantiate(rateDialogPrefab).GetComponent<RateDialog>();
            if (dialog is null)
            {
                Log.Error($"The rating dialog's template {rateDialogPrefab.Name} has no {nameof(RateDialog)}.");
                return false;
            }
        }

        dialog.Show(titleLabelText);
        return true;
    }

    /// <summary>The player's score: rated for good; a high score opens the store page, a low one the feedback e-mail.</summary>
    public void Rate(int score)
    {
        SetState(RateState.Rated, score);
        if (score > HighestLowScore)
        {
            OpenReviewPage();
        }
        else
        {
            OpenMailer(string.Format(FeedbackSubjectFormat, ApplicationInfo.ProductName, ApplicationInfo.Version), FeedbackBody);
        }
    }

    /// <summary>Asks again once <see cref="intervalOnPostponed"/> has passed.</summary>
    public void Postpone() => SetState(RateState.Unrated);

    public void SetState(RateState state, int score = 0)
    {
        data.State = state;
        data.RateScore = score;
        data.CountToShow = SavedNumber.Add(data.CountToShow, 1);
        data.ChangedStateDateTime = LocalClock.Now;
        SaveData();
    }

    /// <summary>The game's store page; its web page where the store app is missing.</summary>
    public void OpenReviewPage() => storePage.Open(urlOpener);

    /// <summary>
    /// A new e-mail to the feedback address; subject and body are escaped, so any text arrives as written. An
    /// address of no mail address's shape is logged and no mail is opened.
    /// </summary>
    public void OpenMailer(string subject, string body)
    {
        if (!MailAddressShape().IsMatch(emailAdress))
        {
            Log.Error($"The feedback address \"{emailAdress}\" is no e-mail address: no feedback mail is opened");
            return;
        }

        urlOpener.Open($"mailto:{emailAdress}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}");
    }

    /// <summary>False, with an error in the log, while the App Store identifier or the feedback address is not set.</summary>
    public bool IsValid()
    {
        if (appStoreId == DefaultAppStoreId)
        {
            Log.Error("You must set a vaild App ID in AppStore.");
            return false;
        }

        if (emailAdress == StoreSettings.PlaceholderEmailAddress)
        {
            Log.Error("You must set a vaild Email Adress.");
            return false;
        }

        return true;
    }

    /// <summary>Forgets the player's answer: the entry is deleted and a new record starts.</summary>
    public void ResetData()
    {
        EncryptedPrefs.DeleteEncryptedKey(RateDataKey);
        EncryptedPrefs.Save();
        data = new RateData();
        isStored = false;
    }

    // A plain address: no sign that a mail link reads as its own (?, &, %, spaces, quotes) and a dotted domain.
    [GeneratedRegex(@"\A[A-Za-z0-9._+-]+@[A-Za-z0-9](?:[A-Za-z0-9-]*[A-Za-z0-9])?(?:\.[A-Za-z0-9](?:[A-Za-z0-9-]*[A-Za-z0-9])?)+\z")]
    private static partial Regex MailAddressShape();

    private void LoadData()
    {
        try
        {
            var stored = EncryptedPrefs.LoadEncryptedObject<RateData>(RateDataKey);
            stored?.RewriteDate();
            data = stored ?? new RateData();
            isStored = stored is not null;
            data.CountToShow = SavedNumber.AtLeastZero(data.CountToShow, nameof(RateData.CountToShow));
            data.RateScore = SavedNumber.InRange(data.RateScore, 0, RateDialog.MaxRateScore, nameof(RateData.RateScore));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException)
        {
            Log.Warning($"The stored rating record cannot be read and starts afresh: {e.Message}");
            data = new RateData();
        }
    }

    private void SaveData()
    {
        EncryptedPrefs.SaveEncryptedObject(RateDataKey, data);
        isStored = true;
    }
}
