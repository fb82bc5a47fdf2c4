/*
 * Tests when the rating prompt appears, how its record survives restarts, and which link a score
 * opens. The test bed supplies a clock the tests set by hand, a list of opened links in place of a
 * browser, a log capture and a Restart that makes the manager read its stored record again. Scores
 * of 4 and 5 lead to the store page and 1 to 3 to a feedback mail. Addresses and package ids are
 * checked for their shape before they become part of a link.
 */
using System.Globalization;
using DizezUdoraz;
using DizezUdoraz.Storages;
using DizezUdoraz.Store;
using DizezUdoraz.Store.Rate;
using Frostclash.Engine.Platform;
using Frostclash.Engine.Scenes;
using Frostclash.Testing;
using static DizezUdoraz.Store.Rate.RateManager;

namespace Frostclash.Framework.Tests.Store.Rate;

public sealed class RateManagerTests : IDisposable
{
    private readonly RatePromptBed bed = new();

    public void Dispose() => bed.Dispose();

    /// <summary>
    /// An unrated record waits 12 hours, a refusal waits a year, and a rating ends the asking for
    /// good. Without a recorded change the dialog shows at once. A change one hour in the future,
    /// given as -1, counts as not yet waited out, and an unknown state such as 7 shows the dialog.
    /// </summary>
    [Theory]
    [InlineData(RateState.Unrated, null, true)]
    [InlineData(RateState.Unrated, 11.9, false)]
    [InlineData(RateState.Unrated, 12.1, true)]
    [InlineData(RateState.Unrated, -1.0, false)]
    [InlineData(RateState.Refusal, 364 * 24.0, false)]
    [InlineData(RateState.Refusal, 366 * 24.0, true)]
    [InlineData(RateState.Rated, 5000 * 24.0, false)]
    [InlineData((RateState)7, 0.0, true)]
    public void The_dialog_shows_by_the_record_s_state_and_how_long_ago_it_changed(RateState state, double? hoursAgo, bool shown)
    {
        bed.Manager.data.State = state;
        // A null row leaves the date as a new record has it, which stands for a player who was
        // never asked.
        if (hoursAgo is { } hours)
        {
            bed.Manager.data.ChangedStateDateTime = bed.Clock.Now - TimeSpan.FromHours(hours);
        }

        Assert.Equal(shown, bed.Manager.ShowRateDialog());
        bed.Host.Step();
        // The return value alone is not enough: the dialog must also exist and be active after the
        // frame, or be absent when false was returned.
        Assert.Equal(shown, bed.Dialog is { isAvailable: true } dialog && dialog.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_rating_is_saved_for_good_even_across_a_cleared_preference_store_and_never_asks_again()
    {
        // No record is stored until the player does something, so what is found below was written
        // by the rating.
        Assert.Null(bed.StoredRecord());
        bed.Manager.ShowRateDialog();
        bed.Host.Step();
        bed.PressSlideRelease(4, 4);

        string stored = bed.StoredRecord()!;
        Assert.StartsWith("{\"State\":1,\"RateScore\":4,\"CountToShow\":1,\"changedStateDateTime\":", stored);
        Assert.Equal(bed.Clock.Now, bed.Manager.data.ChangedStateDateTime);

        // The main scene clears the preference store at every start; the record is written back.
        EncryptedPrefs.DeleteAll();
        bed.Restart();
        Assert.Equal((RateState.Rated, 4, 1), (bed.Manager.data.State, bed.Manager.RateScore, bed.Manager.CountToShow));
        Assert.False(bed.Manager.ShowRateDialog());
    }

    [Fact]
    public void Putting_it_off_asks_again_after_twelve_hours_with_a_new_dialog()
    {
        bed.Manager.ShowRateDialog();
        bed.Host.Step();
        var first = bed.Dialog!;
        first.PostponeToRate();
        bed.Host.Step();

        Assert.False(first.IsAlive());
        // Putting it off keeps the state Unrated and the score 0, but counts the showing and
        // restarts the wait, which is why asking again at once is refused.
        Assert.Equal((RateState.Unrated, 0, 1), (bed.Manager.data.State, bed.Manager.RateScore, bed.Manager.CountToShow));
        Assert.False(bed.Manager.ShowRateDialog());
        // The clock moves only when set, so 12.01 hours lands just past the limit without any real
        // waiting.
        bed.Clock.Now = bed.Clock.Now.AddHours(12.01);
        Assert.True(bed.Manager.ShowRateDialog());
        Assert.NotSame(first, bed.Dialog);
    }

    [Theory]
    [MemberData(nameof(CultureScope.VariedDatesData), MemberType = typeof(CultureScope))]
    public void A_refusal_written_under_one_culture_waits_its_year_under_every_other(string writer)
    {
        using var culture = new CultureScope(writer);
        // SetState stamps the date from the bed's clock and saves it as text while the writer's
        // culture is in force.
        bed.Manager.SetState(RateState.Refusal);
        var refused = bed.Clock.Now;

        foreach (string reader in CultureScope.VariedDates)
        {
            culture.Use(reader);
            // The time is set from the refusal's date, not added to the last pass, so each reader
            // is tested exactly one day in. Restart then parses the stored text under that
            // culture.
            bed.Clock.Now = refused.AddDays(1);
            bed.Restart();
            // The culture's name sits on both sides of the comparison only so that a failure shows
            // which reader went wrong.
            Assert.Equal((reader, refused), (reader, bed.Manager.data.ChangedStateDateTime));
            Assert.False(bed.Manager.ShowRateDialog(), reader);
        }
    }

    [Theory]
    [InlineData("en-US", "en-US")]
    [InlineData("ar-SA", "ar-SA")]
    // Read as German, "3/11/2025" is 3 November, yet to come: the invariant reading, 11 March, is taken.
    [InlineData("en-US", "de-DE")]
    public void A_refusal_an_earlier_build_wrote_in_the_culture_of_the_day_still_waits_its_year(string writer, string reader)
    {
        using var culture = new CultureScope(writer);
        // The date has whole seconds because the culture's general format, used below to write it,
        // drops any fraction.
        var refused = new DateTime(2025, 3, 11, 21, 5, 7);
        EncryptedPrefs.SaveEncryptedString(RateDataKey,
            $"{{\"State\":2,\"RateScore\":0,\"CountToShow\":1,\"changedStateDateTime\":\"{refused.ToString(CultureInfo.CurrentCulture)}\"}}");
        // The culture changes after the text is made and before Restart parses it, which is the
        // order a player changing the device's language would cause.
        culture.Use(reader);
        bed.Clock.Now = refused.AddDays(1);
        bed.Restart();

        Assert.Equal(refused, bed.Manager.data.ChangedStateDateTime);
        Assert.False(bed.Manager.ShowRateDialog());
        // The year's wait ends at exactly 365 days, that day included.
        bed.Clock.Now = refused.AddDays(365);
        Assert.True(bed.Manager.ShowRateDialog());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void A_high_score_opens_the_store_page_with_its_web_page_to_fall_back_on(int score)
    {
        // Rate is called directly, without a dialog, because the choice of link depends on the
        // score alone.
        bed.Manager.Rate(score);

        Assert.Equal([("market://details?id=" + RatePromptBed.PackageId, "https://play.google.com/store/apps/details?id=" + RatePromptBed.PackageId)],
            bed.Links.Opened);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_low_score_opens_a_feedback_mail_whose_text_arrives_as_written(int score)
    {
        bed.Manager.Rate(score);

        var (url, fallback) = Assert.Single(bed.Links.Opened);
        // A mail link has no web page to fall back on, unlike the store page.
        Assert.Null(fallback);
        var (to, fields) = Mail(url);
        Assert.Equal(RatePromptBed.Address, to);
        Assert.Equal([$"{ApplicationInfo.ProductName}({ApplicationInfo.Version}) Feedback", "Please tell us what you didn't like: "],
            [fields["subject"], fields["body"]]);
        // Spaces must be escaped as %20. A plus sign would pass this check, but the unescaping in
        // Mail leaves it as a plus and the body would not match.
        Assert.DoesNotContain(' ', url);
    }

    [Fact]
    public void Mail_text_with_the_link_s_own_signs_in_it_stays_in_its_field()
    {
        // Left unescaped, the ampersand would begin a new field and "&subject=none" would supply a
        // second subject. Two fields with their text intact prove that the values are escaped
        // before they are joined.
        bed.Manager.OpenMailer("Q&A? 100% #1", "a=b&subject=none\nnext line");

        var (_, fields) = Mail(bed.Links.Opened[0].Url);
        Assert.Equal(2, fields.Count);
        Assert.Equal(("Q&A? 100% #1", "a=b&subject=none\nnext line"), (fields["subject"], fields["body"]));
    }

    /// <summary>
    /// The signs that could extend the link, such as &amp; and ?, are refused along with spaces,
    /// quotes, line breaks, percent escapes, a domain without a dot and empty text. The address is
    /// rejected whole, never trimmed to a usable part.
    /// </summary>
    [Theory]
    [InlineData("help@frostclash.test&cc=all@frostclash.test")]
    [InlineData("help@frostclash.test?body=spam")]
    [InlineData("help desk@frostclash.test")]
    [InlineData("\"help\"@frostclash.test")]
    [InlineData("help@frostclash.test\nBcc: all@frostclash.test")]
    [InlineData("javascript:alert(1)//@frostclash.test")]
    [InlineData("help%40frostclash.test")]
    [InlineData("help@frostclash")]
    [InlineData("")]
    public void A_feedback_address_of_no_mail_address_s_shape_is_logged_and_no_mail_is_opened(string address)
    {
        bed.Manager.emailAdress = address;

        bed.Manager.Rate(2);

        Assert.Empty(bed.Links.Opened);
        // One error that names the feedback address is expected, so a wrong setting can be found
        // in the log.
        Assert.Single(bed.Log.Messages(LogSeverity.Error), m => m.Contains("feedback address", StringComparison.Ordinal));
    }

    /// <summary>
    /// An id needs at least two parts separated by dots, and a part must begin with a letter. So
    /// "snow" has too few parts, "com..snow" has an empty one and "1com.example" begins with a
    /// digit, while the other rows hold signs that do not belong in an id.
    /// </summary>
    [Theory]
    [InlineData("com.example.snow&referrer=evil")]
    [InlineData("com.example.snow?id=other")]
    [InlineData("com.example snow")]
    [InlineData("com.example.\"snow\"")]
    [InlineData("com.example.snow\nline")]
    [InlineData("javascript:alert(1)")]
    [InlineData("snow")]
    [InlineData("com..snow")]
    [InlineData("1com.example")]
    [InlineData("")]
    public void A_package_id_of_no_package_s_shape_is_logged_and_no_store_page_is_opened(string packageId)
    {
        bed.Manager.storePage = new StorePage(packageId);

        bed.Manager.Rate(5);

        Assert.Empty(bed.Links.Opened);
        Assert.Single(bed.Log.Messages(LogSeverity.Error), m => m.Contains("package", StringComparison.Ordinal));
    }

    /// <summary>
    /// Guards against too strict a check: capitals, digits after the first letter and underscores
    /// are allowed.
    /// </summary>
    [Theory]
    [InlineData("com.example.snow_2")]
    [InlineData("Snow.Ball.a1")]
    public void Package_ids_of_the_store_s_shape_open_their_page(string packageId)
    {
        bed.Manager.storePage = new StorePage(packageId);

        bed.Manager.Rate(5);

        Assert.Equal([("market://details?id=" + packageId, "https://play.google.com/store/apps/details?id=" + packageId)], bed.Links.Opened);
    }

    /// <summary>
    /// The app ID is checked before the address and checking stops at the first fault. With both
    /// missing, only the app ID is reported, so the caller sees one message at a time.
    /// </summary>
    [Theory]
    [InlineData(0, RatePromptBed.Address, "You must set a vaild App ID in AppStore.")]
    [InlineData(0, StoreSettings.PlaceholderEmailAddress, "You must set a vaild App ID in AppStore.")]
    [InlineData(1234, StoreSettings.PlaceholderEmailAddress, "You must set a vaild Email Adress.")]
    [InlineData(1234, RatePromptBed.Address, null)]
    public void IsValid_names_the_first_setting_missing(int appStoreId, string address, string? error)
    {
        bed.Manager.appStoreId = appStoreId;
        bed.Manager.emailAdress = address;

        Assert.Equal(error is null, bed.Manager.IsValid());
        Assert.Equal(error is null ? [] : [error], bed.Log.Messages(LogSeverity.Error));
    }

    [Fact]
    public void A_record_that_cannot_be_read_starts_afresh_and_ResetData_forgets_one()
    {
        // The JSON is cut off after its first member name, so it decrypts but cannot be parsed.
        // The manager warns and begins with an empty record instead of failing to start.
        EncryptedPrefs.SaveEncryptedString(RateDataKey, "{\"State\":");
        bed.Restart();
        Assert.Equal((RateState.Unrated, 0), (bed.Manager.data.State, bed.Manager.CountToShow));
        Assert.Single(bed.Log.Messages(LogSeverity.Warning), m => m.Contains("rating record", StringComparison.Ordinal));

        // Rating stores a record that would silence the prompt for good, so the dialog showing
        // after the reset and restart proves that the record was really forgotten.
        bed.Manager.Rate(5);
        bed.Manager.ResetData();
        Assert.Null(bed.StoredRecord());
        bed.Restart();
        Assert.True(bed.Manager.ShowRateDialog());
    }

    /// <summary>The address and the query's fields of a mailto link, unescaped.</summary>
    private static (string To, Dictionary<string, string> Fields) Mail(string url)
    {
        // Splitting comes before unescaping, so only signs the link itself uses can separate
        // fields. Exactly one question mark is allowed, which catches one left raw in the address
        // or text.
        Assert.StartsWith("mailto:", url);
        var parts = url["mailto:".Length..].Split('?');
        Assert.Equal(2, parts.Length);
        // A repeated field name makes ToDictionary throw, so a subject smuggled in through the
        // text would fail the test.
        var fields = parts[1].Split('&').Select(field => field.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        return (parts[0], fields);
    }
}
