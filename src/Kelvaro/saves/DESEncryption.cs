using System.Security.Cryptography;
using System.Text;
using Kelvaro.Engine.Logging;

namespace Kelvaro.Saves;

/// <summary>
/// DES in CBC mode with PKCS#7 padding under a key derived from the password with PBKDF2
/// (HMAC-SHA1). Every encryption draws a fresh 8-byte vector, which is also the salt of the key;
/// the result is the Base64 text of the vector followed by the cipher bytes. The format is the one
/// existing saves and preferences are stored in, so it stays as it is.
/// </summary>
public sealed class DESEncryption : IEncryption
{
    /// <summary>PBKDF2 iterations of the key derivation.</summary>
    public const int Iterations = 1000;

    private const int BlockSize = 8;

    /// <inheritdoc />
    public string Encrypt(string plainText, string password)
    {
        ArgumentException.ThrowIfNullOrEmpty(plainText);
        ArgumentException.ThrowIfNullOrEmpty(password);

        var vector = RandomNumberGenerator.GetBytes(BlockSize);
        using var des = CreateDes(password, vector);
        var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(plainText), vector, PaddingMode.PKCS7);

        var result = new byte[BlockSize + cipher.Length];
        vector.CopyTo(result, 0);
        cipher.CopyTo(result, BlockSize);
        return Convert.ToBase64String(result);
    }

    /// <inheritdoc />
    public bool TryDecrypt(string cipherText, string password, out string plainText)
    {
        plainText = "";
        try
        {
            ArgumentException.ThrowIfNullOrEmpty(cipherText);
            ArgumentException.ThrowIfNullOrEmpty(password);
            var bytes = Convert.FromBase64String(cipherText);
            if (bytes.Length < 2 * BlockSize || bytes.Length % BlockSize != 0)
            {
                throw new CryptographicException("The cipher text has the wrong length.");
            }

            var vector = bytes.AsSpan(0, BlockSize).ToArray();
            using var des = CreateDes(password, vector);
            var plain = des.DecryptCbc(bytes.AsSpan(BlockSize), vector, PaddingMode.PKCS7);
            plainText = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(plain);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or CryptographicException)
        {
            Log.Exception(e, "Decryption failed");
            return false;
        }
    }

    private static DES CreateDes(string password, byte[] salt)
    {
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, BlockSize);
        // DES-CBC with a PBKDF2-SHA1 key is the stored form of the encrypted saves and preferences;
        // another cipher would make every existing save unreadable.
#pragma warning disable CA5351
        var des = DES.Create();
#pragma warning restore CA5351
        des.Key = key;
        return des;
    }
}
