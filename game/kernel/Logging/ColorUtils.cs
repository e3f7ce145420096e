namespace Tamrisk;

/// <summary>Hex colours (without "#") of the log lines, and a helper that wraps a text in a colour tag.</summary>
public static class ColorUtils
{
    public const string White = "FFFFFF";
    public const string Black = "000000";
    public const string Red = "FF0000";
    public const string Green = "00FF18";
    public const string Oringe = "FF9400";
    public const string Exception = "FF00BD";

    public static string? ToColor(string? str, string color) =>
        string.IsNullOrEmpty(str) ? str : string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", color, str);
}
