using System.Security.Cryptography;
using System.Text;

namespace DizezUdoraz.Storages;

/// <summary>
/// String cipher: AES-256-CBC with PKCS#7 padding, the ciphertext as Base64 text. Key and IV come from
/// PBKDF2-HMAC-SHA1 (1000 iterations) over the password and salt, once at construction, so the same text
/// always encrypts to the same result.
/// </summary>
public sealed class Enc
{
    private const int Iterations = 1000;

    private readonly string pass;
    private readonly string salt;
    private readonly Aes rijndael;
    private readonly byte[] iv;

    public Enc(string pass, string salt)
    {
        this.pass = pass;
        this.salt = salt;
        rijndael = Aes.Create();
        rijndael.KeySize = 256;
        rijndael.BlockSize = 128;
        rijndael.Mode = CipherMode.CBC;
        rijndael.Padding = PaddingMode.PKCS7;
        GenerateKeyFromPassword(rijndael.KeySize, out var key, rijndael.BlockSize, out iv);
        rijndael.Key = key;
        rijndael.IV = iv;
    }

    public string EncryptString(string sourceString) =>
        Convert.ToBase64String(rijndael.EncryptCbc(Encoding.UTF8.GetBytes(sourceString), iv));

    /// <summary>Throws <see cref="FormatException"/> for bad Base64 and <see cref="CryptographicException"/> for bad padding.</summary>
    public string DecryptString(string sourceString) =>
        Encoding.UTF8.GetString(rijndael.DecryptCbc(Convert.FromBase64String(sourceString), iv));

    /// <summary>Key and IV as consecutive pieces of one PBKDF2 output; sizes in bits.</summary>
    public void GenerateKeyFromPassword(int keySize, out byte[] key, int blockSize, out byte[] iv)
    {
        byte[] stream = Rfc2898DeriveBytes.Pbkdf2(pass, Encoding.UTF8.GetBytes(salt), Iterations,
            HashAlgorithmName.SHA1, keySize / 8 + blockSize / 8);
        key = stream[..(keySize / 8)];
        iv = stream[(keySize / 8)..];
    }
}
