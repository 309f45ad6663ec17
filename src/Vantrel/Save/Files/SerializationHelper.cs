using System.Text;
using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Save;

/// <summary>
/// Turns objects into files in the persistent data directory and back: the save database in its
/// binary object-graph form, or any plain object as JSON, optionally encrypted with a password.
/// A file name is taken relative to <see cref="persistentDataPath"/>; an absolute path is used as given.
/// Every write replaces its file atomically (<see cref="SaveFileWriter"/>).
/// </summary>
public static class SerializationHelper
{
    /// <summary>Where a save file that cannot be decoded is kept (one copy), so progress can be recovered by hand.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The persistent data directory followed by "/".</summary>
    public static string persistentDataPath
    {
        get
        {
            // Read on every use rather than cached: a headless run or a test may change the directory.
            string directory = Application.PersistentDataPath;
            return directory.EndsWith('/') || directory.EndsWith(Path.DirectorySeparatorChar) ? directory : directory + "/";
        }
    }

    public static string PathOf(string fileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return Path.IsPathRooted(fileName) ? fileName : persistentDataPath + fileName;
    }

    // ---- persistent files ----

    /// <summary>Writes to <paramref name="fileName"/> as JSON, or in binary form (which holds only the save database).</summary>
    public static void SerializePersistent(object objectToSerialize, string fileName, bool isJson = false, string? secureKey = null)
    {
        string path = PathOf(fileName);
        if (isJson)
            JsonSerializeToPath(objectToSerialize, path, secureKey);
        else
            BinarySerializeToPath(AsDatabase(objectToSerialize), path);
    }

    public static T DeserializePersistent<T>(string fileName, bool isJson = false, string? secureKey = null, bool useLogs = true)
        where T : class, new()
    {
        string path = PathOf(fileName);
        if (isJson) return JsonDeserializeFromPath<T>(path, secureKey, useLogs);
        if (typeof(T) != typeof(SaveDatabase))
            throw new NotSupportedException($"The binary form holds only the save database, not {typeof(T).Name}.");
        return (T)(object)BinaryDeserializeFromPath(path, useLogs);
    }

    // ---- binary form ----

    public static byte[] ToBinary(SaveDatabase database)
    {
        using var buffer = new MemoryStream(1024);
        SaveDatabaseBinaryWriter.Write(database, buffer);
        return buffer.ToArray();
    }

    public static void BinarySerializeToPath(SaveDatabase objectToSerialize, string absolutePath)
    {
        ArgumentNullException.ThrowIfNull(objectToSerialize);
        SaveFileWriter.Write(absolutePath, ToBinary(objectToSerialize));
    }

    /// <summary>
    /// Reads the save database from <paramref name="absolutePath"/>. A missing file gives a new empty
    /// database (with a warning when <paramref name="useLogs"/>). A file that cannot be decoded gives one
    /// error and a new empty database; the file itself is moved to "name.corrupt" first, so the next save
    /// cannot destroy what is left of the player's progress.
    /// </summary>
    public static SaveDatabase BinaryDeserializeFromPath(string absolutePath, bool useLogs) =>
        BinaryDeserializeFromPath(absolutePath, useLogs, out _);

    /// <summary>As <see cref="BinaryDeserializeFromPath(string, bool)"/>, telling what was found.</summary>
    public static SaveDatabase BinaryDeserializeFromPath(string absolutePath, bool useLogs, out SaveFileState state)
    {
        switch (RegularFile.KindOf(absolutePath))
        {
            case FileKind.Missing:
                state = SaveFileState.Missing;
                if (useLogs) Log.Warning("File '" + absolutePath + "' does not exist.");
                return new SaveDatabase();
            case FileKind.Directory:
                // Nothing of the player's can be in a folder, and moving a folder is not ours to do.
                state = SaveFileState.Unreadable;
                Log.Error($"The save file '{absolutePath}' is a folder, not a file: an empty save is used, and nothing can be saved until the folder is removed.");
                return new SaveDatabase();
        }

        try
        {
            state = SaveFileState.Loaded;
            return ReadDatabase(absolutePath);
        }
        catch (SaveFileFormatException e)
        {
            state = SaveFileState.Damaged;
            Log.Error(e.Message + " " + MoveAside(absolutePath));
        }
        catch (NotARegularFileException e) when (e.Kind == FileKind.Other)
        {
            // A pipe or a device in the save's place: never read, moved aside like a damaged save.
            state = SaveFileState.Damaged;
            Log.Error(e.Message + " " + MoveAside(absolutePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file could not be opened or read: it may be fine, so it stays where it is.
            state = SaveFileState.Unreadable;
            Log.Error($"The save file '{absolutePath}' cannot be read: {e.Message}");
        }
        return new SaveDatabase();
    }

    /// <summary>
    /// Decodes the database in a file without touching the file; throws <see cref="SaveFileFormatException"/>
    /// when it is not one, and <see cref="NotARegularFileException"/> for a folder, a pipe or a device.
    /// </summary>
    public static SaveDatabase ReadDatabase(string absolutePath)
    {
        using var stream = OpenForReading(absolutePath);
        return SaveDatabaseBinaryReader.Read(stream);
    }

    /// <summary>
    /// A writer or a lock test holds the file for a few milliseconds at most; a read that meets one
    /// waits a little instead of giving up, because a failed load starts the game from an empty save.
    /// Only a regular file is opened, and the open never waits for a pipe's writer.
    /// </summary>
    static FileStream OpenForReading(string path)
    {
        const int Attempts = 10;
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return RegularFile.OpenRead(path, FileShare.Read | FileShare.Delete);
            }
            catch (IOException e) when (attempt < Attempts && e is not FileNotFoundException and not DirectoryNotFoundException and not NotARegularFileException)
            {
                Thread.Sleep(20);
            }
        }
    }

    static string MoveAside(string path)
    {
        string corruptPath = path + CorruptSuffix;
        try
        {
            File.Move(path, corruptPath, overwrite: true);
            return $"The unreadable file was moved to '{corruptPath}'.";
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Copy(path, corruptPath, overwrite: true);
                return $"A copy of the unreadable file was kept at '{corruptPath}'.";
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                return $"The unreadable file could not be kept aside ({copyError.Message}); it stays at '{path}' until the next save replaces it.";
            }
        }
    }

    static SaveDatabase AsDatabase(object value) =>
        value as SaveDatabase ?? throw new NotSupportedException($"The binary form holds only the save database, not {value?.GetType().Name ?? "null"}.");

    // ---- JSON form ----

    public static void JsonSerializeToPath(object objectToSerialize, string absolutePath, string? secureKey)
    {
        string text = SaveJson.ToJson(objectToSerialize);
        if (!string.IsNullOrEmpty(secureKey)) text = Encrypt(text, secureKey);
        SaveFileWriter.Write(absolutePath, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));
    }

    /// <summary>
    /// Reads a <typeparamref name="T"/> from a JSON file. A missing file or text that does not decode gives a
    /// new <typeparamref name="T"/> (with an error in the log); a wrong password throws.
    /// </summary>
    public static T JsonDeserializeFromPath<T>(string absolutePath, string? encriptionKey, bool useLogs) where T : new()
    {
        if (!File.Exists(absolutePath))
        {
            if (useLogs) Log.Error("File at path : \"" + absolutePath + "\" does not exist.");
            return new T();
        }

        string text;
        try
        {
            text = RegularFile.ReadAllText(absolutePath);
        }
        catch (NotARegularFileException e)
        {
            Log.Error(e.Message);
            return new T();
        }
        if (!string.IsNullOrEmpty(encriptionKey)) text = Decrypt(text, encriptionKey);
        try
        {
            return SaveJson.FromJson<T>(text);
        }
        catch (JsonException e)
        {
            Log.Error(e.Message);
            return new T();
        }
    }

    // ---- encryption ----

    public static string Encrypt(string clearText, string EncryptionKey) => JsonEncryption.Encrypt(clearText, EncryptionKey);

    public static string Decrypt(string cipherText, string EncryptionKey) => JsonEncryption.Decrypt(cipherText, EncryptionKey);

    // ---- lock test and deletion ----

    /// <summary>
    /// Whether the file exists and cannot be opened for exclusive reading, which means another handle
    /// (a writer in progress, here or in another process) holds it. On Linux this sees handles opened
    /// through .NET and anything else that takes a file lock; sharing there is advisory.
    /// </summary>
    public static bool IsFileLocked(string fileName)
    {
        string path = PathOf(fileName);
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = RegularFile.OpenRead(path, FileShare.None, bufferSize: 1);
            return false;
        }
        catch (FileNotFoundException)
        {
            return false; // deleted between the two checks
        }
        catch (NotARegularFileException)
        {
            return false; // nobody holds it; the writer reports what it is
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    public static void DeletePersistent(string fileName)
    {
        string path = PathOf(fileName);
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
