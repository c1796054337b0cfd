/*
 * Hashes password texts for storage and checks a sent text against a stored one. Hash writes the
 * scheme, iteration count and salt beside the result, and Verify reads them back and repeats the
 * derivation. Verify therefore needs no instance, and changing the configured count leaves older
 * entries verifiable.
 */
using System.Security.Cryptography;
using System.Text;

namespace Kelvaro.Server.Security;

/// <summary>
/// Salted PBKDF2 (SHA-256) hashes of the password texts clients send ("passwordHash", the Base64
/// of the password). Stored as "pbkdf2-sha256$iterations$salt$hash"; compared in constant time.
/// </summary>
public sealed class PasswordHasher
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    private readonly int _iterations;

    public PasswordHasher(int iterations)
    {
        _iterations = Math.Max(1000, iterations);
    }

    public string Hash(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Derive(password, salt, _iterations);
        // The Base64 alphabet has no '$', so splitting the stored text at '$' gives exactly four
        // parts.
        return string.Join('$', Scheme, _iterations, Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    public static bool Verify(string password, string stored)
    {
        string[] parts = stored.Split('$');
        // The count comes from the stored text and is checked here because Pbkdf2 throws on zero
        // or a negative number.
        if (parts.Length != 4 || parts[0] != Scheme || !int.TryParse(parts[1], out int iterations) || iterations < 1)
        {
            return false;
        }

        try
        {
            byte[] salt = Convert.FromBase64String(parts[2]);
            byte[] expected = Convert.FromBase64String(parts[3]);
            byte[] actual = Derive(password, salt, iterations);
            return CryptographicOperations.FixedTimeEquals(actual, expected);
        }
        catch (FormatException)
        {
            // A salt or hash that is not valid Base64 counts as a mismatch, not as a fault.
            return false;
        }
    }

    private static byte[] Derive(string password, byte[] salt, int iterations)
    {
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
    }
}
