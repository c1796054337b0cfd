using System.Security.Cryptography;
using System.Text;

namespace Kelvaro.Server.Security;

/// <summary>
/// A random bearer key of the form "id.secret". The id finds the stored row; only the SHA-256 of
/// the secret is stored, and it is compared in constant time.
/// </summary>
public readonly record struct SecretToken(string Id, string Secret)
{
    public string Text => Id + "." + Secret;

    public byte[] SecretHash => HashSecret(Secret);

    public static SecretToken Create()
    {
        return new SecretToken(Url(RandomNumberGenerator.GetBytes(12)), Url(RandomNumberGenerator.GetBytes(32)));
    }

    public static bool TryParse(string? text, out SecretToken token)
    {
        token = default;
        if (string.IsNullOrEmpty(text) || text.Length > 200)
        {
            return false;
        }

        int dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1 || text.IndexOf('.', dot + 1) >= 0)
        {
            return false;
        }

        token = new SecretToken(text[..dot], text[(dot + 1)..]);
        return true;
    }

    public bool Matches(byte[] storedHash) => CryptographicOperations.FixedTimeEquals(SecretHash, storedHash);

    private static byte[] HashSecret(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    private static string Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
