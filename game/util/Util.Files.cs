/*
 * Finds data and bundle paths, checks and hashes files, converts loose values and text, and hands
 * clipboard, vibration and quit requests to the platform layer. Nothing is stored here: paths come
 * from ResourcesPath and device state from DesktopDevice. Number conversions use the invariant
 * culture, so the machine's locale doesn't change a result. A missing file is answered differently
 * by each reader: ComputeCRC32 gives 0, while GetFileText and md5file throw.
 */
using System.Globalization;
using System.Text;
using Platform;
using Platform.Hashing;

namespace Tamrisk;

public static partial class Util
{
    public static string DataPath => ResourcesPath.localBundlePath;

    public static string GetABDataPath(bool isFromPersistent) => isFromPersistent ? DataPath : ResourcesPath.streamingAssetsBundlePath;

    public static string GetRelativePath() => string.Format(CultureInfo.InvariantCulture, "file://{0}", DataPath);

    public static string AppContentBundlePath() => ResourcesPath.AppContentBundlePath;

    public static string GetFileText(string path) => File.ReadAllText(path);

    public static bool IsFileExistByPath(string path) => File.Exists(path);

    /// <summary>
    /// The name is appended as it stands, with no separator added, so localPath or the name must
    /// supply it.
    /// </summary>
    public static bool IsFileExist(string name) => IsFileExistByPath(ResourcesPath.localPath + name);

    /// <summary>MD5 of the text with its line endings removed, so a file saved on another system hashes the same.</summary>
    public static string md5(string source)
    {
        var text = source.Replace("\r\n", string.Empty, StringComparison.Ordinal)
            .Replace("\r", string.Empty, StringComparison.Ordinal)
            .Replace("\n", string.Empty, StringComparison.Ordinal);
        return Convert.ToHexStringLower(Md5.HashData(Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// Hashes the raw bytes, line endings included, so a text with line breaks gives another value
    /// here than through md5. Every failure surfaces as an IOException with the cause inside.
    /// </summary>
    public static string md5file(string file)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return Convert.ToHexStringLower(Md5.HashData(stream));
        }
        catch (Exception e)
        {
            throw new IOException("md5file() fail, error:" + e.Message, e);
        }
    }

    /// <summary>The CRC-32 of the whole file; 0 when there is no file. The file is read in full, never in one short read.</summary>
    public static uint ComputeCRC32(string fileName)
    {
        if (!File.Exists(fileName))
        {
            return 0;
        }

        var crc = new CRC32();
        crc.update(File.ReadAllBytes(fileName));
        return crc.getValue();
    }

    /// <summary>
    /// Null gives 0 and a fractional number rounds half to even (2.5 becomes 2), but a string such
    /// as "2.5" throws.
    /// </summary>
    public static int Int(object o) => Convert.ToInt32(o, CultureInfo.InvariantCulture);

    public static long Long(object o) => Convert.ToInt64(o, CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps two decimals, with ties going to the even digit: 0.125 becomes 0.12.
    /// </summary>
    public static float Float(object o) => (float)Math.Round(Convert.ToSingle(o, CultureInfo.InvariantCulture), 2, MidpointRounding.ToEven);

    /// <summary>The text after the last underscore, or the whole text.</summary>
    public static string Uid(string uid)
    {
        var i = uid.LastIndexOf('_');
        // "a_b_7" gives "7"; a trailing underscore gives an empty string.
        return i < 0 ? uid : uid[(i + 1)..];
    }

    public static string EncoderBase64(string strValue) => Convert.ToBase64String(Encoding.UTF8.GetBytes(strValue));

    public static string DecoderBase64(string base64Str) => Encoding.UTF8.GetString(Convert.FromBase64String(base64Str));

    /// <summary>Lets the runtime give back what nothing holds any more.</summary>
    public static void UnloadUnusedAssets() => GC.Collect();

    public static void ClearMemory()
    {
    }

    public static void CopyToClipboardV2(string str) => DesktopDevice.ClipboardText = str ?? string.Empty;

    public static string GetClipboardV2() => DesktopDevice.ClipboardText;

    public static void HandheldVibrate() => DesktopDevice.Vibrate();

    public static void DoQuitApp() => Platform.Application.Quit();

    public static void SystemShare(string text, string url, string image)
    {
    }
}
