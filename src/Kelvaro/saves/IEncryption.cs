namespace Kelvaro.Saves;

/// <summary>Password-based encryption of texts, shared by the encrypted saves and preferences.</summary>
public interface IEncryption
{
    /// <summary>Encrypts <paramref name="plainText"/> under <paramref name="password"/>; the result is Base64 text.</summary>
    /// <exception cref="ArgumentException">The text or the password is empty.</exception>
    string Encrypt(string plainText, string password);

    /// <summary>
    /// Decrypts what <see cref="Encrypt"/> produced. Answers false (and logs why) when the text is not
    /// such a cipher text or the password does not fit.
    /// </summary>
    bool TryDecrypt(string cipherText, string password, out string plainText);
}
