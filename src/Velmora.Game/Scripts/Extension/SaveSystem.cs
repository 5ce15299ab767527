using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Stores each persistent record as one small text file in the data folder: the record's compact JSON,
/// encrypted with a pass phrase, written as Base64 of salt (32 bytes) ‖ IV (32 bytes) ‖ ciphertext.
/// The key is PBKDF2-HMAC-SHA1 of the pass phrase over the salt, 1000 iterations, 32 bytes; the cipher
/// is Rijndael with a 256-bit block and a 256-bit key (not AES, whose block is 128 bits) in CBC mode with
/// PKCS#7 padding. Every write draws a fresh salt and IV and replaces the file atomically, so an
/// interrupted write leaves the previous file whole. Nothing here throws at its callers for bad data or
/// a failing disk: each failure is logged in one line and answered with "no record" or false.
/// </summary>
public static class SaveSystem
{
    /// <summary>Key size in bits; the key, the salt and the IV are each <c>Keysize / 8</c> bytes.</summary>
    public const int Keysize = 256;

    public const int DerivationIterations = 1000;
    public const string FileExtension = ".txt";

    /// <summary>
    /// The largest save file read. A real record is a few hundred bytes (a few KB with every skin owned); anything
    /// bigger is damaged, and reading stops there, so a file that never ends (a link to /dev/zero) cannot exhaust memory.
    /// </summary>
    public const int MaxFileBytes = 256 * 1024;

    private const int ChunkBytes = Keysize / 8;
    private const int HeaderBytes = 2 * ChunkBytes;

    /// <summary>Public fields by name in declaration order, no indentation, texts escaped only where JSON demands.</summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static int _changes;

    /// <summary>
    /// Changes whenever any save file is written or removed through this class, so a holder of a loaded
    /// record can tell cheaply that it may be stale.
    /// </summary>
    public static int Generation => Volatile.Read(ref _changes);

    /// <summary>The data folder, then <paramref name="folder"/> when given, then the file name with ".txt".</summary>
    public static string GetPath(string fileName, string? folder = null)
    {
        var root = Application.persistentDataPath;
        return string.IsNullOrEmpty(folder)
            ? Path.Combine(root, fileName + FileExtension)
            : Path.Combine(root, folder, fileName + FileExtension);
    }

    public static bool Exists(string fileName, string? folder = null) => File.Exists(GetPath(fileName, folder));

    /// <summary>Deletes the file when it exists and says whether it did.</summary>
    public static bool RemoveFile(string fileName, string? folder = null)
    {
        var path = GetPath(fileName, folder);
        if (!File.Exists(path)) return false;
        try
        {
            File.Delete(path);
            Interlocked.Increment(ref _changes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError($"Save file {Path.GetFileName(path)} could not be removed: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes <paramref name="data"/> as compact JSON, encrypted; false (and one log line) when the disk refused.</summary>
    public static bool Save<T>(T data, string fileName, string? folder, string passWord, ISaveWriter? writer = null) =>
        WriteString(fileName, Serialize(data), passWord, folder, writer);

    /// <summary>
    /// The record stored in the file, or null when there is none: the file is missing, holds the JSON
    /// text <c>null</c>, or cannot be read (logged; the file is left as it is). Fields absent from the
    /// JSON keep the values the record's constructor gives them; unknown members are ignored.
    /// </summary>
    public static T? Load<T>(string fileName, string? folder, string passWord) where T : class
    {
        var json = ReadString(fileName, passWord, folder);
        if (string.IsNullOrEmpty(json)) return null;
        if (TryDeserialize(json, out T? record, out var failure)) return record;
        LogError($"Save file {fileName}{FileExtension} does not hold a {typeof(T).Name}: {failure}");
        return null;
    }

    /// <summary>
    /// Reads a record and, when the file is damaged, moves it aside under a new name (it is never deleted)
    /// so the caller can start a fresh record in its place. <paramref name="problem"/> is a one-line
    /// account of what was wrong and where the old file went, for the caller to log.
    /// </summary>
    public static SaveFileState TryLoad<T>(string fileName, string? folder, string passWord, out T? record, out string? problem)
        where T : class
    {
        record = null;
        problem = null;
        var path = GetPath(fileName, folder);
        if (!File.Exists(path)) return SaveFileState.Missing;

        string failure;
        try
        {
            if (TryReadBounded(path, out var content, out failure)
                && TryDecrypt(content, passWord, out var json, out failure)
                && TryDeserialize(json, out record, out failure))
            {
                if (record is not null) return SaveFileState.Loaded;
                failure = "it holds no record";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }

        record = null;
        var name = Path.GetFileName(path);
        if (TryMoveAside(path, out var keptAs, out var moveFailure))
        {
            problem = $"Save file {name} is damaged ({failure}); kept it as {Path.GetFileName(keptAs)}";
            return SaveFileState.Damaged;
        }
        problem = $"Save file {name} is damaged ({failure}) and could not be moved aside ({moveFailure}); left it untouched";
        return SaveFileState.Unreadable;
    }

    /// <summary>Encrypts the text and makes it the whole content of the file, atomically.</summary>
    public static bool WriteString(string fileName, string valueReplace, string passPhrase, string? folder, ISaveWriter? writer = null)
    {
        var path = GetPath(fileName, folder);
        try
        {
            (writer ?? AtomicSaveWriter.Instance).WriteAllText(path, Encrypt(valueReplace, passPhrase));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError($"Save file {Path.GetFileName(path)} could not be written, the previous one is kept: {e.Message}");
            return false;
        }
        finally
        {
            Interlocked.Increment(ref _changes);
        }
    }

    /// <summary>The decrypted text of the file; null when it is missing or cannot be read (logged).</summary>
    public static string? ReadString(string fileName, string passPhrase, string? folder)
    {
        var path = GetPath(fileName, folder);
        if (!File.Exists(path)) return null;
        string content;
        string failure;
        try
        {
            if (!TryReadBounded(path, out content, out failure))
            {
                LogError($"Save file {Path.GetFileName(path)} could not be read: {failure}");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogError($"Save file {Path.GetFileName(path)} could not be read: {e.Message}");
            return null;
        }
        if (TryDecrypt(content, passPhrase, out var plain, out failure)) return plain;
        LogError($"Save file {Path.GetFileName(path)} cannot be decrypted: {failure}");
        return null;
    }

    /// <summary>Base64 of a fresh salt, a fresh IV and the Rijndael-256 ciphertext of the text's UTF-8 bytes.</summary>
    public static string Encrypt(string plainText, string passPhrase)
    {
        var salt = Generate256BitsOfRandomEntropy();
        var iv = Generate256BitsOfRandomEntropy();
        var cipher = EncryptBlocks(StrictUtf8.GetBytes(plainText ?? string.Empty), DeriveKey(passPhrase, salt), iv);

        var image = new byte[HeaderBytes + cipher.Length];
        salt.CopyTo(image, 0);
        iv.CopyTo(image, ChunkBytes);
        cipher.CopyTo(image, HeaderBytes);
        return Convert.ToBase64String(image);
    }

    /// <summary>The text <see cref="Encrypt"/> was given, or null (logged) when the content is damaged or the pass phrase is wrong.</summary>
    public static string? Decrypt(string cipherText, string passPhrase)
    {
        if (TryDecrypt(cipherText, passPhrase, out var plain, out var failure)) return plain;
        LogError($"Save data cannot be decrypted: {failure}");
        return null;
    }

    public static byte[] Generate256BitsOfRandomEntropy() => RandomNumberGenerator.GetBytes(ChunkBytes);

    internal static string Serialize<T>(T data) => JsonSerializer.Serialize(data, JsonOptions);

    internal static byte[] DeriveKey(string passPhrase, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase ?? string.Empty), salt, DerivationIterations, HashAlgorithmName.SHA1, Keysize / 8);

    /// <summary>Rijndael-256 in CBC mode with PKCS#7 padding (always 1 to 32 bytes of it).</summary>
    internal static byte[] EncryptBlocks(byte[] plain, byte[] key, byte[] iv) => NewCipher(true, key, iv).DoFinal(plain);

    /// <summary>The reverse of <see cref="EncryptBlocks"/>; throws <see cref="InvalidCipherTextException"/> on bad padding.</summary>
    internal static byte[] DecryptBlocks(byte[] cipher, byte[] key, byte[] iv) => NewCipher(false, key, iv).DoFinal(cipher);

    internal static bool TryDecrypt(string cipherText, string passPhrase, out string plainText, out string failure)
    {
        plainText = string.Empty;
        byte[] image;
        try
        {
            image = Convert.FromBase64String(cipherText ?? string.Empty);
        }
        catch (FormatException)
        {
            failure = "not Base64 text";
            return false;
        }
        int cipherLength = image.Length - HeaderBytes;
        if (cipherLength < ChunkBytes || cipherLength % ChunkBytes != 0)
        {
            failure = string.Create(CultureInfo.InvariantCulture, $"{image.Length} bytes is not salt, IV and whole cipher blocks");
            return false;
        }

        var salt = image.AsSpan(0, ChunkBytes).ToArray();
        var iv = image.AsSpan(ChunkBytes, ChunkBytes).ToArray();
        var cipher = image.AsSpan(HeaderBytes).ToArray();
        try
        {
            plainText = StrictUtf8.GetString(DecryptBlocks(cipher, DeriveKey(passPhrase, salt), iv));
            failure = string.Empty;
            return true;
        }
        catch (InvalidCipherTextException)
        {
            failure = "the padding does not check out: damaged, or written with another pass phrase";
        }
        catch (DecoderFallbackException)
        {
            failure = "the decrypted bytes are not UTF-8 text: damaged, or written with another pass phrase";
        }
        return false;
    }

    /// <summary>The file's text when it is at most <see cref="MaxFileBytes"/> long; reads at most one chunk past that.</summary>
    private static bool TryReadBounded(string path, out string content, out string failure)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var bytes = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while (bytes.Length <= MaxFileBytes && (read = stream.Read(chunk, 0, chunk.Length)) > 0) bytes.Write(chunk, 0, read);
        if (bytes.Length > MaxFileBytes)
        {
            content = string.Empty;
            failure = string.Create(CultureInfo.InvariantCulture, $"larger than {MaxFileBytes / 1024} KB, which no save file is");
            return false;
        }
        content = Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
        failure = string.Empty;
        return true;
    }

    private static bool TryDeserialize<T>(string json, out T? record, out string failure) where T : class
    {
        try
        {
            record = JsonSerializer.Deserialize<T>(json, JsonOptions);
            failure = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            record = null;
            failure = "not a JSON record: " + e.Message;
            return false;
        }
    }

    private static PaddedBufferedBlockCipher NewCipher(bool forEncryption, byte[] key, byte[] iv)
    {
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(Keysize)), new Pkcs7Padding());
        cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(key), iv));
        return cipher;
    }

    /// <summary>Renames a damaged file to "Name.damaged-yyyyMMdd-HHmmss.txt" beside it (numbered when taken).</summary>
    private static bool TryMoveAside(string path, out string keptAs, out string failure)
    {
        var dir = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var stamp = DeviceNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        keptAs = Path.Combine(dir, $"{stem}.damaged-{stamp}{FileExtension}");
        for (int n = 2; File.Exists(keptAs); n++)
            keptAs = Path.Combine(dir, string.Create(CultureInfo.InvariantCulture, $"{stem}.damaged-{stamp}-{n}{FileExtension}"));
        try
        {
            File.Move(path, keptAs);
            Interlocked.Increment(ref _changes);
            failure = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    private static DateTimeOffset DeviceNow() => World.HasCurrent ? World.Current.Clock.Now : DateTimeOffset.Now;

    private static void LogError(string line)
    {
        if (World.HasCurrent) World.Current.Log.Error(line);
        else Console.Error.WriteLine("[error] " + line);
    }
}
