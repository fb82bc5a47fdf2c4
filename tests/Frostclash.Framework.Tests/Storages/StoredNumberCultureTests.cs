/*
 * Checks that numbers saved as text under one culture read back with the same value under another,
 * as when the device's language changes between two runs. SavedUnder writes through one
 * repository, switches the culture and opens a second repository that has to read the file.
 * Dispose restores the culture the tests change.
 */
using System.Globalization;
using DizezUdoraz.Storages;

namespace Frostclash.Framework.Tests.Storages;

public sealed class StoredNumberCultureTests : IDisposable
{
    private readonly StoreTestBed bed = new();
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        bed.Dispose();
    }

    /// <summary>
    /// The reader's culture stays current after the return, so the caller's reads parse under it.
    /// </summary>
    private KeyValueStore SavedUnder(string writer, Action<KeyValueStore> write, string reader)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writer);
        write(bed.NewRepository().Get("Numbers"));
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(reader);
        return bed.NewRepository().Get("Numbers");
    }

    /// <summary>
    /// The cultures differ in such things as the decimal sign, the minus sign and the words for
    /// infinity and NaN. German writes 1.5 as 1,5, which must not be read under en-US as 15 with a
    /// grouping comma.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "en-US", 1.5f)]
    [InlineData("sv-SE", "en-US", -2.25f)]
    [InlineData("en-US", "de-DE", -1234567f)]
    [InlineData("fr-FR", "sv-SE", 3.5e-10f)]
    [InlineData("de-DE", "en-US", float.NegativeInfinity)]
    [InlineData("sv-SE", "de-DE", float.NaN)]
    [InlineData("fi-FI", "en-US", float.NaN)]
    [InlineData("bo-CN", "en-US", float.PositiveInfinity)]
    [InlineData("ar-SA", "en-US", -0.125f)]
    public void A_float_saved_under_one_culture_reads_back_exactly_under_another(string writer, string reader, float value)
    {
        var store = SavedUnder(writer, s => s.Set("f", value), reader);

        // The default, 99, is none of the values tested, so a failed parse cannot pass for a
        // success.
        Assert.Equal(value, store.GetFloat("f", 99f));
        Assert.Equal(value, store.Get<float>("f"));
    }

    [Theory]
    [InlineData("sv-SE", "en-US", -3)]
    [InlineData("fi-FI", "de-DE", -2147483648)]
    [InlineData("en-US", "sv-SE", 12345678)]
    public void An_int_saved_under_one_culture_reads_back_exactly_under_another(string writer, string reader, int value)
    {
        var store = SavedUnder(writer, s => s.Set("i", value), reader);

        Assert.Equal(value, store.GetInt("i", 99));
        Assert.Equal(value, store.Get<int>("i"));
    }

    [Fact]
    public void A_double_keeps_its_fifteen_digits_across_cultures()
    {
        var store = SavedUnder("de-DE", s => s.Set("d", 0.1234567890123), "en-US");

        Assert.Equal(0.1234567890123, store.Get<double>("d"));
    }
}
