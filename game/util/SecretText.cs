namespace Tamrisk;

/// <summary>Shortens account ids and tokens for the log, so a log handed around gives none of them away.</summary>
public static class SecretText
{
    public static string Mask(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "(none)";
        }

        // Two characters and the length tell two accounts apart in a log without naming either.
        return value.Length <= 4 ? new string('*', value.Length) : string.Concat(value.AsSpan(0, 2), "***(", value.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), ")");
    }
}
