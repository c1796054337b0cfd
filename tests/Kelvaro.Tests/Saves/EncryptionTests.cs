/*
 * Pins the behaviour and the stored byte format of DESEncryption, and the password that
 * SavePasswordSettings builds for it. One test decrypts the output with the platform's own DES and
 * PBKDF2, so a change of layout or key derivation shows up even if Encrypt and TryDecrypt still
 * agree with each other. Changing that form would make existing encrypted data unreadable.
 */
using System.Security.Cryptography;
using System.Text;
using Kelvaro.Engine.Logging;
using Kelvaro.Saves;
using Kelvaro.Tests.Engine;

namespace Kelvaro.Tests.Saves;

public sealed class EncryptionTests
{
    private static readonly string s_password = new SavePasswordSettings().BuildPassword();
    private readonly DESEncryption _des = new();

    [Fact]
    public void EncryptingTwiceGivesDifferentTextsThatBothDecrypt()
    {
        const string text = "{\"name\": \"Łucja — Учень\"}";

        // Same text and password on purpose: the results differ because each call uses a different
        // vector, which is stored in front of the cipher text.
        var first = _des.Encrypt(text, s_password);
        var second = _des.Encrypt(text, s_password);

        Assert.NotEqual(first, second);
        Assert.True(_des.TryDecrypt(first, s_password, out var a));
        Assert.True(_des.TryDecrypt(second, s_password, out var b));
        Assert.Equal(text, a);
        Assert.Equal(text, b);
    }

    [Fact]
    public void CipherTextIsTheVectorFollowedByDesCbcUnderAPbkdf2Key()
    {
        var bytes = Convert.FromBase64String(_des.Encrypt("language", s_password));
        var vector = bytes[..8];

        // The vector doubles as the salt, so the key changes with it too. "language" is 8 bytes,
        // which PKCS7 pads to 16, giving 24 bytes in all with the vector.
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(s_password), vector, 1000, HashAlgorithmName.SHA1, 8);
        // The stored form is DES-CBC: the test decrypts it independently to pin that form.
#pragma warning disable CA5351
        using var des = DES.Create();
#pragma warning restore CA5351
        des.Key = key;
        var plain = des.DecryptCbc(bytes[8..], vector, PaddingMode.PKCS7);

        Assert.Equal("language", Encoding.UTF8.GetString(plain));
    }

    [Theory]
    [InlineData("", "password")]
    [InlineData("text", "")]
    public void EncryptRefusesEmptyTextOrPassword(string text, string password)
    {
        Assert.ThrowsAny<ArgumentException>(() => _des.Encrypt(text, password));
    }

    /// <summary>
    /// The first text has characters outside Base64, while "AAAA" decodes to 3 bytes, fewer than
    /// the 8 of the vector.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("")]
    [InlineData("WRONG-PASSWORD")]
    public void TryDecryptAnswersFalseAndLogsOnAnyFailure(string cipherText)
    {
        // Attribute arguments must be constants, so this marker is swapped here for real cipher
        // text made under another password.
        if (cipherText == "WRONG-PASSWORD")
        {
            cipherText = _des.Encrypt("a longer text that spans several blocks", "another password");
        }

        using var log = new LogCapture();

        Assert.False(_des.TryDecrypt(cipherText, s_password, out var plain));
        Assert.Equal("", plain);
        Assert.NotEmpty(log.OfType(LogType.Exception));
    }

    [Fact]
    public void DefaultPasswordHasTwentyCharactersOfStartCodePlusStep()
    {
        var password = new SavePasswordSettings().BuildPassword();

        Assert.Equal(20, password.Length);
        // Character i has the code start + i * step. With 'A' (65) and step 3 the last one is 65 +
        // 19 * 3 = 122, 'z'.
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(SavePasswordSettings.DefaultStartCode + (i * SavePasswordSettings.DefaultStep), password[i]));
        Assert.Equal(@"ADGJMPSVY\_behknqtwz", new SavePasswordSettings { StartCode = 'A', Step = 3 }.BuildPassword());
    }

    /// <summary>
    /// Codes 0 to 19 are control characters; 100 - 10 * 11 is already -10; 65 + 4 * 16 = 129 leaves
    /// ASCII.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, -10)]
    [InlineData('A', 4)]
    public void PasswordSettingsRefuseUnusableCharacters(int startCode, int step)
    {
        Assert.Throws<InvalidOperationException>(() => new SavePasswordSettings { StartCode = startCode, Step = step }.BuildPassword());
    }
}
