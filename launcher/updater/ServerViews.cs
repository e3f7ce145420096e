using System.Globalization;

namespace Vorlanix;

/// <summary>The numeric reads of the server list's texts: an empty text is 0, and so is one that is no number, after a log line.</summary>
internal static class ServerViews
{
    public static int Number(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        TamriskLog.Debug.LogError(string.Format(CultureInfo.InvariantCulture, "'{0}' is not a number", text));
        return 0;
    }
}
