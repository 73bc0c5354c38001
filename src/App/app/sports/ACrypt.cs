using System.Security.Cryptography;
using System.Text;
using Fieldcast.App.Settings;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports;

/// <summary>
/// AES-256-CBC with PKCS#7 padding over the stream addresses of the link documents. Key and IV are
/// the ASCII bytes of the texts "CRYPT_KEY" and "CRYPT_IV", read at every call, so the operators can
/// rotate them through remote configuration. Nothing here throws.
/// </summary>
public static class ACrypt
{
    /// <summary>The key text (32 characters for AES-256).</summary>
    public static string getKey() => Prefs.GetString("CRYPT_KEY", BuildSettings.CryptKey);

    /// <summary>The IV text (16 characters).</summary>
    public static string getIV() => Prefs.GetString("CRYPT_IV", BuildSettings.CryptIv);

    /// <summary>
    /// Decrypts standard Base64 ciphertext to its ASCII plaintext. On any failure (bad Base64, wrong
    /// padding, wrong key or IV length) returns <paramref name="inputData"/> unchanged.
    /// </summary>
    public static string AESDecryption(string? inputData)
    {
        if (inputData is null) return "";
        try
        {
            var cipher = Convert.FromBase64String(inputData);
            using var aes = CreateAes();
            var plain = aes.DecryptCbc(cipher, Encoding.ASCII.GetBytes(getIV()), PaddingMode.PKCS7);
            return Encoding.ASCII.GetString(plain);
        }
        catch (Exception)
        {
            return inputData;
        }
    }

    /// <summary>
    /// Encrypts the ASCII bytes of <paramref name="inputData"/> and returns standard Base64 (without
    /// the leading character that stored addresses carry). Returns "" when the key or IV is unusable.
    /// </summary>
    public static string AESEncryption(string? inputData)
    {
        try
        {
            using var aes = CreateAes();
            var cipher = aes.EncryptCbc(Encoding.ASCII.GetBytes(inputData ?? ""), Encoding.ASCII.GetBytes(getIV()), PaddingMode.PKCS7);
            return Convert.ToBase64String(cipher);
        }
        catch (Exception ex)
        {
            LogUtils.e("AESEncryption failed: " + ex.Message);
            return "";
        }
    }

    private static Aes CreateAes()
    {
        var key = Encoding.ASCII.GetBytes(getKey());
        if (key.Length != 32) throw new CryptographicException("CRYPT_KEY must be 32 characters.");
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}
