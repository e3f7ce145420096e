using System.Globalization;
using System.Text;

namespace Tamrisk;

public static partial class Util
{
    private static readonly (ulong Bound, float Unit, string Suffix)[] sCurrencyRows =
    {
        (999_999UL, 1e3f, "K"),
        (999_999_999UL, 1e6f, "M"),
        (999_999_999_999UL, 1e9f, "AA"),
        (999_999_999_999_999UL, 1e12f, "BB"),
        (999_999_999_999_999_999UL, 1e15f, "CC"),
        (ulong.MaxValue, 1e18f, "DD"),
    };

    /// <summary>
    /// A short amount text: plain up to 9,999, then two decimals and a unit (K, M, AA, BB, CC, DD). The
    /// magnitude is taken unsigned, so the most negative amount is shortened like every other large one.
    /// </summary>
    public static string FormatCurrency(long num)
    {
        var m = num < 0 ? (ulong)(-(num + 1)) + 1 : (ulong)num;
        if (m <= 9_999)
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var (bound, unit, suffix) in sCurrencyRows)
        {
            if (m <= bound)
            {
                var q = (float)num / unit;
                return q.ToString("N2", CultureInfo.CurrentCulture) + suffix;
            }
        }

        throw new InvalidOperationException("unreachable");
    }

    public static string FormatAttrNum(long num) => FormatCurrency(num);

    public static string FormatHpNum(long num) => FormatCurrency(num);

    public static string FormatRound(int v)
    {
        if (v < 1_000_000)
        {
            return v.ToString("N0", CultureInfo.CurrentCulture);
        }

        if (v < 1_000_000_000)
        {
            return Math.Round(v / 1000.0, MidpointRounding.ToEven).ToString("N0", CultureInfo.CurrentCulture) + "K";
        }

        return Math.Round(v / 1_000_000.0, MidpointRounding.ToEven).ToString("N0", CultureInfo.CurrentCulture) + "M";
    }

    /// <summary>"HH:MM:SS" of a countdown. Hours run past 23, so a span over a day keeps its whole days.</summary>
    public static string FormatTime(long seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>
    /// A span as a player reads a clock: "h:mm:ss" from an hour up (hours run past 23), "mm:ss" below it; every
    /// countdown and cool-down the screens show goes through here. A negative span reads as none.
    /// </summary>
    public static string FormatDuration(long seconds)
    {
        var s = Math.Max(0, seconds);
        return s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}:{2:D2}", s / 3600, s % 3600 / 60, s % 60)
            : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", s / 60, s % 60);
    }

    public static string FormatTimeV1(long m_s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", m_s / 3600, m_s % 3600 / 60, m_s % 60);

    public static string FormatShortTime(long m_s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", m_s / 60, m_s % 60);

    /// <summary>The whole hours of the span, days included.</summary>
    public static string FormatHourTime(long seconds) =>
        ((long)TimeSpan.FromSeconds(seconds).TotalHours).ToString(CultureInfo.InvariantCulture);

    public static string FormatMinuteTime(long seconds) =>
        ((long)TimeSpan.FromSeconds(seconds).TotalMinutes).ToString(CultureInfo.InvariantCulture);

    /// <summary>Hours and minutes with their localised unit words; seconds are dropped, so under a minute gives "".</summary>
    public static string FormatTimeTxt(long m_s)
    {
        long h = 0;
        if (m_s >= 3600)
        {
            h = m_s / 3600;
            m_s %= 3600;
        }

        var m = m_s >= 60 ? m_s / 60 : 0;
        var text = new StringBuilder();
        if (h > 0)
        {
            text.Append(h.ToString(CultureInfo.InvariantCulture)).Append(LocaleTextSource("hour_txt"));
        }

        if (m > 0)
        {
            text.Append(m.ToString(CultureInfo.InvariantCulture)).Append(LocaleTextSource("minute_txt"));
        }

        return text.ToString();
    }

    public static string GetHeroTypeName(int heroType) =>
        LocaleTextSource(string.Format(CultureInfo.InvariantCulture, "hero_type_{0}", heroType));

    /// <summary>
    /// a.b.c as a × 10000 + b × 100 + c, empty parts dropped. Anything else, non-numeric parts included, logs
    /// "Wrong version format" and gives 0: a build label must not stop the game.
    /// </summary>
    public static int BundleVersionCode(string? appverion)
    {
        if (string.IsNullOrEmpty(appverion))
        {
            return 0;
        }

        var parts = appverion.Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3
            || !TryVersionPart(parts[0], out var a) || !TryVersionPart(parts[1], out var b) || !TryVersionPart(parts[2], out var c))
        {
            Platform.PlatformLog.Warning("Wrong version format");
            return 0;
        }

        return unchecked(a * 10000 + b * 100 + c);
    }

    public static int GetResVersion() => BundleVersionCode("0.0.1");

    public static string GetFullAppVersion() => string.Format(CultureInfo.InvariantCulture, "{0}.{1}", GetRawAppVersion(), GetResVersion());

    public static int GetAppVersionV2() => GetAppVersionV2(GetRawAppVersion());

    /// <summary>
    /// a.b.c as a × 1,000,000 + b × 1000 + c; missing trailing parts count 0. A non-numeric or empty part logs
    /// "Wrong version format" and gives 0 instead of failing the caller.
    /// </summary>
    public static int GetAppVersionV2(string? versionText)
    {
        if (versionText is null)
        {
            return 0;
        }

        var parts = versionText.Split('.');
        var weights = new[] { 1_000_000, 1000, 1 };
        var result = 0;
        for (var i = 2; i >= 0; i--)
        {
            if (i >= parts.Length)
            {
                continue;
            }

            if (!TryVersionPart(parts[i], out var v))
            {
                Platform.PlatformLog.Warning("Wrong version format");
                return 0;
            }

            result = unchecked(result + v * weights[i]);
        }

        return result;
    }

    private static bool TryVersionPart(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
