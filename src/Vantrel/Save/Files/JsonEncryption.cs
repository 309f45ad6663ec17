using System.Security.Cryptography;
using System.Text;

namespace Vantrel.Save;

/// <summary>
/// The optional encrypted form of JSON files: UTF-16LE text, AES-256-CBC with PKCS#7 padding under a
/// key and IV derived by PBKDF2-HMAC-SHA1 (1000 rounds) from the password and a 13-byte salt, written
/// as standard Base64. The save manager itself never encrypts; this serves callers that pass a password.
/// </summary>
public static class JsonEncryption
{
    const int Iterations = 1000;
    const int KeySize = 32;
    const int IvSize = 16;
    public const int SaltSize = 13;

    // The salt is part of the file format: every file encrypted with another salt becomes unreadable.
    static readonly byte[] defaultSalt = "VantrelSaveV1"u8.ToArray();
    static byte[] salt = defaultSalt;

    /// <summary>The 13-byte salt of the key derivation; a setting with a fixed default.</summary>
    public static byte[] Salt
    {
        get => (byte[])salt.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != SaltSize) throw new ArgumentException($"The salt must be {SaltSize} bytes long.", nameof(value));
            salt = (byte[])value.Clone();
        }
    }

    public static void ResetSalt() => salt = defaultSalt;

    public static string Encrypt(string clearText, string password)
    {
        ArgumentNullException.ThrowIfNull(clearText);
        using var aes = CreateCipher(password);
        byte[] clear = Encoding.Unicode.GetBytes(clearText);
        byte[] cipher = aes.EncryptCbc(clear, aes.IV, PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// Reverses <see cref="Encrypt"/>. Spaces are read as "+" first, which repairs Base64 that went through
    /// form encoding. Bad Base64, a wrong password or bad padding throw.
    /// </summary>
    public static string Decrypt(string cipherText, string password)
    {
        ArgumentNullException.ThrowIfNull(cipherText);
        byte[] cipher = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        using var aes = CreateCipher(password);
        byte[] clear = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        return Encoding.Unicode.GetString(clear);
    }

    // An empty password is still a password: the key derivation takes it like any other.
    static Aes CreateCipher(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        byte[] derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, KeySize + IvSize);
        var aes = Aes.Create();
        aes.Key = derived.AsSpan(0, KeySize).ToArray();
        aes.IV = derived.AsSpan(KeySize, IvSize).ToArray();
        return aes;
    }
}
