/*
 * Checks that SerializationHelper writes and reads JSON files with and without a password, and
 * pins down the cipher behind the password. The file tests write into a temporary directory and
 * read back through the same helper, while the cipher tests call Encrypt and Decrypt directly. Two
 * pieces of static state are shared: the Log entries, cleared before each test, and
 * JsonEncryption.Salt, put back after each one because some tests replace it.
 */
using System.Security.Cryptography;
using Vantrel.Engine;
using Vantrel.Save;

namespace Vantrel.Tests.Save;

/// <summary>JSON files, plain and encrypted, and the encryption itself.</summary>
public sealed class JsonFileTests : IDisposable
{
    readonly TempDirectory dir = new();

    public JsonFileTests() => Log.Clear();

    public void Dispose()
    {
        JsonEncryption.ResetSalt();
        dir.Dispose();
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("correct horse")]
    public void AJsonFileRoundTripsWithOrWithoutAPassword(string? password)
    {
        string path = dir.File("audio.json");
        SerializationHelper.JsonSerializeToPath(new AudioSave { SoundVolume = 0.75f }, path, password);

        var back = SerializationHelper.JsonDeserializeFromPath<AudioSave>(path, password, useLogs: true);

        Assert.Equal(0.75f, back.SoundVolume);
        byte[] bytes = File.ReadAllBytes(path);
        Assert.NotEqual(0xEF, bytes[0]); // no byte-order mark
        // Null and the empty string must both leave readable JSON that begins with a brace; only
        // the third password may change the first character.
        Assert.Equal(string.IsNullOrEmpty(password), File.ReadAllText(path).StartsWith('{'));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void AMissingJsonFileGivesADefaultObjectAndAnErrorWhenAsked()
    {
        string path = dir.File("missing.json");

        // A volume of 1 is the default of a new AudioSave, so it shows that a fresh object came
        // back and not null.
        Assert.Equal(1f, SerializationHelper.JsonDeserializeFromPath<AudioSave>(path, null, useLogs: false).MusicVolume);
        Assert.Empty(Log.Entries);

        SerializationHelper.JsonDeserializeFromPath<AudioSave>(path, null, useLogs: true);
        var error = Assert.Single(Log.Entries);
        Assert.Equal((LogLevel.Error, "File at path : \"" + path + "\" does not exist."), (error.Level, error.Message));
    }

    [Fact]
    public void AJsonFileThatDoesNotDecodeGivesADefaultObjectAndAnError()
    {
        string path = dir.File("bad.json");
        File.WriteAllText(path, "{\"soundVolume\":");

        // Logging is switched off here and one error is still expected: the flag silences a
        // missing file, not a file that fails to decode.
        var back = SerializationHelper.JsonDeserializeFromPath<AudioSave>(path, null, useLogs: false);

        Assert.Equal(1f, back.SoundVolume);
        Assert.Equal(LogLevel.Error, Assert.Single(Log.Entries).Level);
    }

    [Fact]
    public void AWrongPasswordReachesTheCaller()
    {
        string path = dir.File("secret.json");
        SerializationHelper.JsonSerializeToPath(new CurrencySave(), path, "right");

        // A failed decryption is not turned into a default object as undecodable JSON is.
        // ThrowsAny also accepts types derived from CryptographicException.
        Assert.ThrowsAny<CryptographicException>(() => SerializationHelper.JsonDeserializeFromPath<CurrencySave>(path, "wrong", useLogs: true));
    }

    [Theory]
    [InlineData("", "pass")]
    [InlineData("{\"amount\":120}", "pass")]
    [InlineData("𝄞 音乐 \u0000 \uFFFF", "pass")]
    [InlineData("a long text that spans several cipher blocks of sixteen bytes each, and then some more", "pass")]
    [InlineData("{\"amount\":120}", "")] // an empty password is a password like any other
    public void DecryptReversesEncrypt(string text, string password)
    {
        string cipher = SerializationHelper.Encrypt(text, password);

        Assert.Equal(text, SerializationHelper.Decrypt(cipher, password));
        // Base64 text whose plus signs have become spaces, as happens in URL form decoding, must
        // still decrypt.
        Assert.Equal(text, SerializationHelper.Decrypt(cipher.Replace('+', ' '), password));
        Assert.DoesNotContain('\n', cipher);
    }

    [Fact]
    public void EncryptionIsAes256CbcUnderPbkdf2OfPasswordAndSaltOverUtf16Text()
    {
        byte[] salt = "0123456789abc"u8.ToArray();
        JsonEncryption.Salt = salt;
        // One derivation yields 48 bytes: the first 32 are the AES-256 key and the last 16 the
        // initialisation vector. The password goes in as UTF-8, while the text below is encoded as
        // UTF-16.
        byte[] derived = Rfc2898DeriveBytes.Pbkdf2("pässword"u8.ToArray(), salt, 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = derived[..32];
        byte[] expected = aes.EncryptCbc(System.Text.Encoding.Unicode.GetBytes("hi ✓"), derived[32..48], PaddingMode.PKCS7);

        Assert.Equal(Convert.ToBase64String(expected), SerializationHelper.Encrypt("hi ✓", "pässword"));
    }

    [Fact]
    public void EncryptionGivesTheKnownCipherTextForAFixedSaltPasswordAndText()
    {
        // Worked out once with another implementation of PBKDF2-HMAC-SHA1 and AES-256-CBC, not with these calls.
        JsonEncryption.Salt = "VantrelSaveV1"u8.ToArray();
        const string Expected = "iKA6EgvkZ+F+5gwVVkAtTHNwsuvZwAryy1o+OBgEblUwmZN1mERW6gi+ZeP1tCPn";

        // Both directions are held against the constant, since a change made alike to Encrypt and
        // Decrypt would still pass a round trip.
        Assert.Equal(Expected, SerializationHelper.Encrypt("hi ✓ {\"amount\":120}", "pässword"));
        Assert.Equal("hi ✓ {\"amount\":120}", SerializationHelper.Decrypt(Expected, "pässword"));
    }

    [Fact]
    public void TheSaltIsASettingOfThirteenBytes()
    {
        string withDefault = SerializationHelper.Encrypt("x", "p");
        JsonEncryption.Salt = new byte[13];
        Assert.NotEqual(withDefault, SerializationHelper.Encrypt("x", "p"));
        // The length is checked on assignment, so a wrong size fails here and not at the next
        // encryption.
        Assert.Throws<ArgumentException>(() => JsonEncryption.Salt = new byte[8]);
        JsonEncryption.ResetSalt();
        Assert.Equal(withDefault, SerializationHelper.Encrypt("x", "p"));
    }
}
