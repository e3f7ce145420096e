using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Platform;
using Platform.Hashing;

namespace Tamrisk;

/// <summary>
/// Single values kept in the preferences store in enciphered form (Base64 of DES-CBC of the UTF-8 text), read
/// back as typed values with a default. The cipher only keeps the stored text from being read at a glance:
/// it is the same on every device, so nothing secret belongs here.
/// </summary>
/// <remarks>
/// The RSA helpers keep one key pair per container name in a key file of the game's data folder (see
/// <see cref="RsaKeyFolder"/>), made on first use and readable by the user alone, where the original kit used
/// the operating system's named key containers, which exist only on Windows.
/// </remarks>
public static class SystemSafety
{
    /// <summary>Default key and vector: the values every stored entry so far was written with.</summary>
    public const string DefaultCipherKey = "73619042";
    public const string DefaultCipherVector = "90817263";

    /// <summary>Bits of a new RSA key pair.</summary>
    public const int RsaKeySize = 2048;

    /// <summary>The folder of the data folder that holds the key files.</summary>
    public const string RsaKeyFolderName = "keys";

    private const string RsaKeyExtension = ".key";

    /// <summary>A 2048-bit private key in PEM is under 2 KB; a key file many times that is not one, and is not read.</summary>
    public const int MaxKeyFileBytes = 64 * 1024;

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = OwnerOnlyFile | UnixFileMode.UserExecute;
    private const string PrivateKeyLabel = "PRIVATE KEY";

    /// <summary>The cipher texts, the store and the key folder of one game.</summary>
    private sealed class State
    {
        public string CipherKey = DefaultCipherKey;
        public string CipherVector = DefaultCipherVector;
        public Preferences? Store;
        public string? RsaKeyFolder;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>The preferences store to use; the running engine's when unset.</summary>
    public static Preferences? Store { get => S.Store; set => S.Store = value; }

    /// <summary>DES key text; its UTF-8 form must be 8 bytes. Changing it makes earlier entries unreadable.</summary>
    public static string CipherKey
    {
        get => S.CipherKey;
        set => S.CipherKey = CheckCipherText(value, nameof(CipherKey));
    }

    /// <summary>DES initialisation vector text; its UTF-8 form must be 8 bytes.</summary>
    public static string CipherVector
    {
        get => S.CipherVector;
        set => S.CipherVector = CheckCipherText(value, nameof(CipherVector));
    }

    /// <summary>Where the RSA key files live; the "keys" folder of the running game's data folder when unset.</summary>
    public static string? RsaKeyFolder { get => S.RsaKeyFolder; set => S.RsaKeyFolder = value; }

    private static Preferences Prefs => Store ?? Application.Preferences;

    /// <summary>Writes the enciphered text form of the value; the store is flushed by <see cref="Save"/>.</summary>
    public static void SetValue(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = value is null ? string.Empty : Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        Prefs.SetString(key, StringEncryptByDES(text, S.CipherKey, S.CipherVector));
    }

    /// <summary>
    /// The value under the key read as the default's type (its runtime type when given, else T). An absent key
    /// or a type the store does not read gives the default. An entry changed outside the program is logged;
    /// a text then reads as the stored text and any other type as the default.
    /// </summary>
    public static T GetValue<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        var prefs = Prefs;
        if (!prefs.HasKey(key))
        {
            return defaultValue;
        }

        var stored = prefs.GetString(key, string.Empty);
        var type = defaultValue?.GetType() ?? typeof(T);
        if (!IsReadable(type))
        {
            return defaultValue;
        }

        try
        {
            var text = StringDecryptByDES(stored, S.CipherKey, S.CipherVector);
            return (T)Parse(type, text);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debugger.LogError(e.ToString());
            Debugger.LogErrorColor("red", string.Format(CultureInfo.InvariantCulture, "Key:{0} failed to Parse Safety String", key));
            // A damaged flag must not stop the caller: the default is the value of an entry never written.
            return type == typeof(string) || type == typeof(object) ? (T)(object)stored : defaultValue;
        }
    }

    public static bool HasKey(string key) => Prefs.HasKey(key);

    public static void Save() => Prefs.TrySave();

    public static void LuaSetValue(string key, object? value) => SetValue(key, value);

    public static object? LuaGetValue(string key, object? defaultValue) => GetValue(key, defaultValue);

    /// <summary>Base64 of the DES-CBC encryption; on a bad key or vector, logs and returns the plain text.</summary>
    public static string StringEncryptByDES(string text, string key, string vector)
    {
        try
        {
            return Convert.ToBase64String(DesCbc.Encrypt(Encoding.UTF8.GetBytes(text ?? string.Empty), Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(vector)));
        }
        catch (ArgumentException)
        {
            Debugger.LogError("String Encrypt By DES is error!!!! : " + text);
            return text ?? string.Empty;
        }
    }

    /// <summary>
    /// The text deciphered from Base64; a text that is not Base64 is a format error. When deciphering fails,
    /// logs and returns the given text.
    /// </summary>
    public static string StringDecryptByDES(string base64, string key, string vector)
    {
        var bytes = Convert.FromBase64String(base64);
        try
        {
            return Encoding.UTF8.GetString(DesCbc.Decrypt(bytes, Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(vector)));
        }
        catch (ArgumentException)
        {
            Debugger.LogError("String Decrypt By DES is error!!!! : " + base64);
            return base64;
        }
    }

    public static byte[] BytesEncryptByMD5(byte[] bytes) => Md5.HashData(bytes);

    public static string BytesEncryptToStringByMD5(byte[] bytes)
    {
        try
        {
            return Convert.ToBase64String(Md5.HashData(bytes));
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("SystemSafety.BytesEncryptToStringByMD5 ------>\n" + e.Message, e);
        }
    }

    public static string StringEncryptByMD5(string text) => Convert.ToBase64String(Md5.HashData(Encoding.Default.GetBytes(text)));

    /// <summary>Base64 of the file's MD5, read in pieces of <paramref name="bufferSize"/>; empty for a missing file.</summary>
    public static string PathEncryptToStringByMD5(string path, int bufferSize)
    {
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        try
        {
            var hash = new Md5();
            using var stream = File.OpenRead(path);
            var buffer = new byte[Math.Max(1, bufferSize)];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                hash.Append(buffer.AsSpan(0, read));
            }

            return Convert.ToBase64String(hash.GetHashAndReset());
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("SystemSafety.PathEncryptToStringByMD5 ------>\n" + e.Message, e);
        }
    }

    /// <summary>
    /// RSA with PKCS#1 v1.5 padding under the container's key pair, made on first use. A 2048-bit key takes at
    /// most 245 bytes; longer input, like every other cipher error, reaches the caller.
    /// </summary>
    public static byte[] BytesEncryptByRSA(byte[] bytes, string containerName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var rsa = LoadKeyPair(containerName);
        return rsa.Encrypt(bytes, RSAEncryptionPadding.Pkcs1);
    }

    public static byte[] BytesDecryptByRSA(byte[] bytes, string containerName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        using var rsa = LoadKeyPair(containerName);
        return rsa.Decrypt(bytes, RSAEncryptionPadding.Pkcs1);
    }

    public static string StringEncryptByRSA(string text, string containerName) =>
        Convert.ToBase64String(BytesEncryptByRSA(Encoding.Default.GetBytes(text), containerName));

    public static string StringDecryptByRSA(string base64, string containerName) =>
        Encoding.Default.GetString(BytesDecryptByRSA(Convert.FromBase64String(base64), containerName));

    /// <summary>The path of a container's key file. Names are checked, so a name can never point outside the folder.</summary>
    internal static string KeyFilePath(string containerName)
    {
        ArgumentNullException.ThrowIfNull(containerName);
        if (containerName.Length is 0 or > 100 || containerName[0] == '.' ||
            !containerName.All(static c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
        {
            throw new ArgumentException(
                $"RSA container name '{containerName}' must be 1 to 100 letters, digits, '-', '_' or '.', and not start with '.'.",
                nameof(containerName));
        }

        var folder = RsaKeyFolder ?? Path.Combine(Application.PersistentDataPath, RsaKeyFolderName);
        return Path.Combine(folder, containerName + RsaKeyExtension);
    }

    private static RSA LoadKeyPair(string containerName)
    {
        var path = KeyFilePath(containerName);
        CheckNotLinked(Path.GetDirectoryName(path)!, containerName);
        if (!File.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            CreateKeyFile(path);
        }

        CheckNotLinked(path, containerName);
        TightenKeyModes(path);

        var rsa = RSA.Create();
        try
        {
            ImportKeyFile(rsa, path, containerName);
            return rsa;
        }
        catch
        {
            rsa.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A key reached through a link is whatever the link's maker chose, and could be read or swapped from outside
    /// the folder: refused, never followed.
    /// </summary>
    private static void CheckNotLinked(string path, string containerName)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new CryptographicException(
                $"The RSA key of container '{containerName}' is reached through a link ({path}), which is not followed. Replace the link by the key file itself.");
        }
    }

    /// <summary>
    /// The key folder and its files are the player's alone. One that others could read or write (from an older
    /// build, a copy, a hand edit) is brought back to that and the change logged.
    /// </summary>
    private static void TightenKeyModes(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        foreach (var (at, mode) in new[] { (Path.GetDirectoryName(path)!, OwnerOnlyFolder), (path, OwnerOnlyFile) })
        {
            var now = File.GetUnixFileMode(at);
            if ((now & ~mode) != 0)
            {
                File.SetUnixFileMode(at, now & mode);
                PlatformLog.Warning($"The key {(at == path ? "file" : "folder")} {at} could be used by other users (mode {Convert.ToString((int)now, 8)}); it is now the owner's alone.");
            }
        }
    }

    /// <summary>The key file's text, read up to the cap.</summary>
    private static string ReadKeyText(string path, string containerName)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new byte[MaxKeyFileBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
        }

        if (total > MaxKeyFileBytes)
        {
            throw new CryptographicException(
                $"The RSA key file of container '{containerName}' is longer than {MaxKeyFileBytes} bytes, so it is no key: {path}. It was left as it is; " +
                "remove it to have a new key pair made, which cannot read what the old pair enciphered.");
        }

        return Encoding.ASCII.GetString(buffer, 0, total);
    }

    private static void ImportKeyFile(RSA rsa, string path, string containerName)
    {
        var text = ReadKeyText(path, containerName);
        try
        {
            if (!PemEncoding.TryFind(text, out var fields) || text[fields.Label] != PrivateKeyLabel)
            {
                throw new CryptographicException("no private key block");
            }

            var der = Convert.FromBase64String(text[fields.Base64Data].ToString());
            rsa.ImportPkcs8PrivateKey(der, out var read);
            if (read != der.Length)
            {
                throw new CryptographicException("trailing bytes after the key");
            }
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            // Never replaced here: a new pair could not read what the old one enciphered.
            throw new CryptographicException(
                $"The RSA key file of container '{containerName}' is damaged ({e.Message}): {path}. It was left as it is; " +
                "remove it to have a new key pair made, which cannot read what the old pair enciphered.", e);
        }
    }

    /// <summary>Writes a new key pair beside the final name and moves it in, so a key file is never seen half written.</summary>
    private static void CreateKeyFile(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, ownerOnly | UnixFileMode.UserExecute);
        }

        string pem;
        using (var rsa = RSA.Create(RsaKeySize))
        {
            pem = rsa.ExportPkcs8PrivateKeyPem();
        }

        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = ownerOnly;
        }

        try
        {
            using (var stream = new FileStream(temp, options))
            {
                var bytes = Encoding.ASCII.GetBytes(pem);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // A pair made meanwhile by another start wins; ours is dropped.
            if (!File.Exists(path))
            {
                File.Move(temp, path, overwrite: false);
            }
        }
        catch (IOException) when (File.Exists(path))
        {
        }
        finally
        {
            if (File.Exists(temp))
            {
                File.Delete(temp);
            }
        }
    }

    private static string CheckCipherText(string value, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        if (Encoding.UTF8.GetByteCount(value) != 8)
        {
            throw new ArgumentException($"{name} must be 8 bytes in UTF-8.", name);
        }

        if (name == nameof(CipherKey))
        {
            DesCbc.CheckKey(Encoding.UTF8.GetBytes(value));
        }

        return value;
    }

    private static bool IsReadable(Type type) =>
        type == typeof(string) || type == typeof(object) || type == typeof(bool) || type == typeof(char) ||
        type == typeof(byte) || type == typeof(short) || type == typeof(ushort) || type == typeof(int) ||
        type == typeof(uint) || type == typeof(long) || type == typeof(ulong) || type == typeof(float) ||
        type == typeof(double) || type == typeof(DateTime);

    private static object Parse(Type type, string text)
    {
        var c = CultureInfo.InvariantCulture;
        if (type == typeof(string) || type == typeof(object))
        {
            return text;
        }

        if (type == typeof(bool))
        {
            return bool.Parse(text);
        }

        if (type == typeof(char))
        {
            return char.Parse(text);
        }

        if (type == typeof(DateTime))
        {
            return DateTime.Parse(text, c);
        }

        const System.Globalization.NumberStyles integer = NumberStyles.Integer;
        const System.Globalization.NumberStyles real = NumberStyles.Float | NumberStyles.AllowThousands;
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Byte => (object)byte.Parse(text, integer, c),
            TypeCode.Int16 => (object)short.Parse(text, integer, c),
            TypeCode.UInt16 => (object)ushort.Parse(text, integer, c),
            TypeCode.Int32 => (object)int.Parse(text, integer, c),
            TypeCode.UInt32 => (object)uint.Parse(text, integer, c),
            TypeCode.Int64 => (object)long.Parse(text, integer, c),
            TypeCode.UInt64 => (object)ulong.Parse(text, integer, c),
            TypeCode.Single => (object)float.Parse(text, real, c),
            TypeCode.Double => (object)double.Parse(text, real, c),
            _ => throw new FormatException($"No reading for {type.Name}."),
        };
    }
}
