using Platform;

namespace Tamrisk;

public static class CommonUtils
{
    /// <summary>Appends src to dest; with autoUniqueness an item already in dest at that moment is skipped.</summary>
    public static void CopyFrom<T>(List<T>? dest, List<T>? src, bool autoUniqueness)
    {
        if (dest is null || src is null || src.Count == 0)
        {
            return;
        }

        foreach (var item in src)
        {
            if (!autoUniqueness || !dest.Contains(item))
            {
                dest.Add(item);
            }
        }
    }

    /// <summary>Reads base-2 digits, the last character as bit 0; positions past 31 wrap round.</summary>
    public static int GetMask(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return 0;
        }

        var mask = 0;
        for (var i = 0; i < str.Length; i++)
        {
            if (str[str.Length - 1 - i] == '1')
            {
                mask |= 1 << (i % 32);
            }
        }

        return mask;
    }

    public static bool IsPressed()
    {
        if (Input.GetMouseButton(0))
        {
            return true;
        }

        if (Input.TouchCount == 0)
        {
            return false;
        }

        var phase = Input.GetTouch(0).Phase;
        return phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
    }
}
