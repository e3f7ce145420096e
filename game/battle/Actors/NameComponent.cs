using System.Globalization;

namespace Tamrisk;

/// <summary>
/// The display and debug name of an entity. Names of short-lived entities (a hit, a buff being added) are
/// formatted only when someone reads them: most never are, and formatting one at every hit was most of what a
/// fight step allocated.
/// </summary>
public sealed class NameComponent : BaseComponent
{
    private string? mName;
    private string? mFormat;
    private object? mArg0;
    private long mNumber;
    private int mArgs;

    public string? Name
    {
        get
        {
            if (mFormat is not null)
            {
                mName = mArgs == 1
                    ? string.Format(CultureInfo.InvariantCulture, mFormat, mNumber)
                    : string.Format(CultureInfo.InvariantCulture, mFormat, mNumber, mArg0);
                mFormat = null;
                mArg0 = null;
            }

            return mName;
        }

        set
        {
            mName = value;
            mFormat = null;
            mArg0 = null;
        }
    }

    public void SetName(string? value) => Name = value;

    /// <summary>The name <paramref name="format"/> gives with <paramref name="number"/> as {0}, formatted when read.</summary>
    public void SetName(string format, long number)
    {
        mName = null;
        mFormat = format;
        mNumber = number;
        mArg0 = null;
        mArgs = 1;
    }

    /// <summary>The name <paramref name="format"/> gives with {0} and {1}, formatted when read.</summary>
    public void SetName(string format, long number, string? text)
    {
        mName = null;
        mFormat = format;
        mNumber = number;
        mArg0 = text;
        mArgs = 2;
    }

    public override void OnDetachEntity() => Name = string.Empty;
}
