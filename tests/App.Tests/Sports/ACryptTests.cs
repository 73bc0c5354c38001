/*
 * Tests the text encryption used for link addresses: round trips, a fixed vector, and what comes
 * back when the input or the settings are unusable. Key and IV are read from preferences, with the
 * build's values when none are set, so tests switch keys just by writing preferences between
 * calls. Failures show in the returned text and not as exceptions.
 */
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Sports;

public class ACryptTests : AppTestBase
{
    private const string Url = "https://stream.example/hls/nfl/401547403/master.m3u8?token=abc";

    [Fact]
    public void Round_trip_uses_the_built_in_key_and_iv()
    {
        Assert.Equal(BuildSettings.CryptKey, ACrypt.getKey());
        Assert.Equal(BuildSettings.CryptIv, ACrypt.getIV());
        var cipher = ACrypt.AESEncryption(Url);
        Assert.NotEqual(Url, cipher);
        // CBC with padding gives whole blocks of 16 bytes, so any remainder means the output is
        // not the plain cipher bytes in Base64.
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 16);
        Assert.Equal(Url, ACrypt.AESDecryption(cipher));
    }

    [Fact]
    public void Key_and_iv_come_from_the_settings_at_every_call()
    {
        var cipher = ACrypt.AESEncryption(Url);
        Prefs.SetString("CRYPT_KEY", "00112233445566778899AABBCCDDEEFF");
        Prefs.SetString("CRYPT_IV", "1234567890123456");
        // The same text is encrypted again after the preferences change. A key or IV cached from
        // the first call would give the same cipher and fail the next check.
        var other = ACrypt.AESEncryption(Url);
        Assert.NotEqual(cipher, other);
        Assert.Equal(Url, ACrypt.AESDecryption(other));
        Assert.NotEqual(Url, ACrypt.AESDecryption(cipher));
    }

    [Fact]
    public void Known_vector_for_the_operators_side()
    {
        // Made with openssl enc -aes-256-cbc (PKCS#7), key and IV given as the hex of these ASCII texts.
        Prefs.SetString("CRYPT_KEY", "0123456789ABCDEF0123456789ABCDEF");
        Prefs.SetString("CRYPT_IV", "0123456789012345");
        Assert.Equal("http://a", ACrypt.AESDecryption(KnownCipher));
        Assert.Equal(KnownCipher, ACrypt.AESEncryption("http://a"));
    }

    private const string KnownCipher = "+ah8Z/q2hoNUbGdkRbgcJA==";

    public static TheoryData<string?, string> BadCiphertexts()
    {
        // The bad input is derived from a real cipher, so it has valid Base64 and a whole number
        // of blocks and fails only at the last step of decryption.
        var good = ACrypt.AESEncryption(Url);
        var bytes = Convert.FromBase64String(good);
        bytes[^1] ^= 0x5A; // last block altered: the padding no longer checks
        var badPadding = Convert.ToBase64String(bytes);
        return new TheoryData<string?, string>
        {
            { badPadding, badPadding },
            { "not base64 at all", "not base64 at all" },
            { "QUJD", "QUJD" },                 // Base64, but not a whole block
            { "", "" },
            { null, "" },
        };
    }

    [Theory]
    [MemberData(nameof(BadCiphertexts))]
    public void Bad_ciphertext_comes_back_unchanged(string? input, string expected) =>
        Assert.Equal(expected, ACrypt.AESDecryption(input));

    [Fact]
    public void Unusable_key_text_never_throws()
    {
        // Made while the key is still usable, so that the later calls get a well-formed cipher and
        // only the settings are at fault.
        var cipher = ACrypt.AESEncryption(Url);
        Prefs.SetString("CRYPT_KEY", "short");
        Assert.Equal(cipher, ACrypt.AESDecryption(cipher));
        // The two directions fail differently: decryption hands its input back, encryption gives
        // empty text, so the plain address is not passed off as a cipher.
        Assert.Equal("", ACrypt.AESEncryption(Url));
        Prefs.SetString("CRYPT_KEY", BuildSettings.CryptKey);
        Prefs.SetString("CRYPT_IV", "");
        Assert.Equal(cipher, ACrypt.AESDecryption(cipher));
    }
}
