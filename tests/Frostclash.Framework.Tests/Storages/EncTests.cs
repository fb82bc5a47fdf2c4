using DizezUdoraz.Storages;
using Frostclash.Testing;

namespace Frostclash.Framework.Tests.Storages;

public sealed class EncTests
{
    // Made with Python's cryptography package (PBKDF2HMAC SHA1, 48 bytes, 1000 iterations; AES CBC with
    // PKCS7 on the first 32 / next 16 bytes; base64.b64encode), the key stream confirmed with
    // `openssl kdf -keylen 48 -kdfopt digest:SHA1 -kdfopt pass:... -kdfopt salt:... -kdfopt iter:1000 PBKDF2`
    // and the ciphertext with `openssl enc -aes-256-cbc -K ... -iv ... -base64 -A`.
    private const string Password = "Frost!Clash#2026^Key";
    private const string Salt = "SnowballField";
    private const string KeyStreamHex =
        "811c701a8aad1b522a0d5530183806e0c2df09704aa567236f3debf1809394a0d9231837a627035f72931ab96605bfb7";

    [Fact]
    public void Key_and_iv_are_one_pbkdf2_hmac_sha1_stream_of_1000_iterations()
    {
        new Enc(Password, Salt).GenerateKeyFromPassword(256, out var key, 128, out var iv);

        Assert.Equal(KeyStreamHex, Convert.ToHexStringLower([.. key, .. iv]));
        Assert.Equal(32, key.Length);
        Assert.Equal(16, iv.Length);
    }

    [Theory]
    [InlineData(Password, Salt, "{\"keys\":[\"Exp\"],\"values\":[\"True\"]}",
        "KVBvzvqf13B7sW/kQALjpLNgB5wo1YNIgwQH2/5uKMAyWMksqPe1doax4P4IlKUc")]
    [InlineData(Password, Salt, "héllo ❄", "cKKrkfGdNXHq3wzwh7ZfCw==")]
    public void Encryption_matches_an_independent_aes_256_cbc_implementation(string password, string salt,
        string plain, string expected)
    {
        var enc = new Enc(password, salt);

        Assert.Equal(expected, enc.EncryptString(plain));
        Assert.Equal(plain, enc.DecryptString(expected));
    }

    [Fact]
    public void The_shipped_settings_still_give_the_save_format_of_released_files()
    {
        // The file the first release wrote for the default settings store, and the preference entry name
        // of "Vibration"; computed with Python from settings/storage.json as above. If this fails, the
        // shipped passwords or salts changed and every player's saves would become unreadable.
        var settings = StorageSettings.Shipped!;
        var storage = new Enc(settings.StoragePassword, settings.StorageSalt);
        var prefs = new Enc(settings.PrefsPassword, settings.PrefsSalt);

        Assert.Equal("{\"keys\":[\"Exp\"],\"values\":[\"True\"]}",
            storage.DecryptString("BRNYZ0v0O3STQXU6/NNgG7Kn4U7bIBWIork1W3PzFmjJkjO87utGJaVlryzXPamt"));
        Assert.Equal("6rETjM2zZdYbpRWB7IvRwg==", prefs.EncryptString("Vibration"));
    }

    [Fact]
    public void Missing_or_incomplete_storage_settings_stop_with_a_clear_error()
    {
        using var directory = new ScratchFolder("frostclash-settings-");
        string path = Path.Combine(directory.Path, "storage.json");
        Assert.Contains(path, Assert.Throws<InvalidOperationException>(() => StorageSettings.Load(path)).Message,
            StringComparison.Ordinal);

        File.WriteAllText(path, "{\"storagePassword\":\"p\",\"storageSalt\":\"s\",\"prefsPassword\":\"\"}");
        Assert.Contains("prefsSalt", Assert.Throws<InvalidOperationException>(() => StorageSettings.Load(path)).Message,
            StringComparison.Ordinal);
    }

    [LinuxTheory]
    [MemberData(nameof(UnixFiles.ThingsThatAreNoSave), MemberType = typeof(UnixFiles))]
    public void Storage_settings_that_are_no_file_stop_with_a_clear_error_without_hanging(string what, Action<string> make)
    {
        using var directory = new ScratchFolder("frostclash-settings-");
        string path = Path.Combine(directory.Path, "storage.json");
        make(path);

        var refused = UnixFiles.WithinSeconds(10, () => Record.Exception(() => StorageSettings.Load(path)));

        Assert.IsType<InvalidOperationException>(refused);
        Assert.Contains($"The storage settings {path} cannot be read", refused.Message, StringComparison.Ordinal);
        Assert.True(File.Exists(path), what);
    }
}
