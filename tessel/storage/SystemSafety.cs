using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Platform;

namespace Tamrisk;

/// <summary>
/// Single values kept in the preferences store in enciphered form (Base64 of DES-CBC of the UTF-8 text), read
/// back as typed values with a default. The cipher only keeps the stored text from being read at a glance:
/// it is the same on every device, so nothing secret belongs here.
/// </summary>
/// <remarks>
/// The RSA helpers of the original kit kept their key pairs in the operating system's named key containers,
/// which exist only on Windows; nothing here calls them, so they are not offered.
/// </remarks>
public static class SystemSafety
{
    /// <summary>Default key and vector: the values every stored entry so far was written with.</summary>
    public const string DefaultCipherKey = "73619042";
    public const string DefaultCipherVector = "90817263";

    private static string sCipherKey = DefaultCipherKey;
    private static string sCipherVector = DefaultCipherVector;

    /// <summary>The preferences store to use; the running engine's when unset.</summary>
    public static Preferences? Store { get; set; }

    /// <summary>DES key text; its UTF-8 form must be 8 bytes. Changing it makes earlier entries unreadable.</summary>
    public static string CipherKey
    {
        get => sCipherKey;
        set => sCipherKey = CheckCipherText(value, nameof(CipherKey));
    }

    /// <summary>DES initialisation vector text; its UTF-8 form must be 8 bytes.</summary>
    public static string CipherVector
    {
        get => sCipherVector;
        set => sCipherVector = CheckCipherText(value, nameof(CipherVector));
    }

    private static Preferences Prefs => Store ?? Application.Preferences;

    /// <summary>Writes the enciphered text form of the value; the store is flushed by <see cref="Save"/>.</summary>
    public static void SetValue(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var text = value is null ? string.Empty : Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        Prefs.SetString(key, StringEncryptByDES(text, sCipherKey, sCipherVector));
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
            var text = StringDecryptByDES(stored, sCipherKey, sCipherVector);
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
            using var des = MakeDes(key, vector);
            return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(text ?? string.Empty), des.IV, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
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
            using var des = MakeDes(key, vector);
            return Encoding.UTF8.GetString(des.DecryptCbc(bytes, des.IV, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            Debugger.LogError("String Decrypt By DES is error!!!! : " + base64);
            return base64;
        }
    }

    public static byte[] BytesEncryptByMD5(byte[] bytes) => MD5.HashData(bytes);

    public static string BytesEncryptToStringByMD5(byte[] bytes)
    {
        try
        {
            return Convert.ToBase64String(MD5.HashData(bytes));
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("SystemSafety.BytesEncryptToStringByMD5 ------>\n" + e.Message, e);
        }
    }

    public static string StringEncryptByMD5(string text) => Convert.ToBase64String(MD5.HashData(Encoding.Default.GetBytes(text)));

    /// <summary>Base64 of the file's MD5, read in pieces of <paramref name="bufferSize"/>; empty for a missing file.</summary>
    public static string PathEncryptToStringByMD5(string path, int bufferSize)
    {
        if (!File.Exists(path))
        {
            return string.Empty;
        }

        try
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
            using var stream = File.OpenRead(path);
            var buffer = new byte[Math.Max(1, bufferSize)];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                hash.AppendData(buffer, 0, read);
            }

            return Convert.ToBase64String(hash.GetHashAndReset());
        }
        catch (Exception e)
        {
            throw new InvalidOperationException("SystemSafety.PathEncryptToStringByMD5 ------>\n" + e.Message, e);
        }
    }

    internal static void ResetSettings()
    {
        sCipherKey = DefaultCipherKey;
        sCipherVector = DefaultCipherVector;
        Store = null;
    }

    private static DES MakeDes(string key, string vector)
    {
        var des = DES.Create();
        try
        {
            des.Key = Encoding.UTF8.GetBytes(key);
            des.IV = Encoding.UTF8.GetBytes(vector);
            return des;
        }
        catch
        {
            des.Dispose();
            throw;
        }
    }

    private static string CheckCipherText(string value, string name)
    {
        ArgumentNullException.ThrowIfNull(value, name);
        if (Encoding.UTF8.GetByteCount(value) != 8)
        {
            throw new ArgumentException($"{name} must be 8 bytes in UTF-8.", name);
        }

        using var _ = MakeDes(name == nameof(CipherKey) ? value : sCipherKey, name == nameof(CipherVector) ? value : sCipherVector);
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
