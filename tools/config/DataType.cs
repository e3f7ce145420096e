namespace Quendra.Common.Config;

/// <summary>The kinds of group list.</summary>
public enum DataType
{
    XML = 1,
    XML_SHEET = 2,
    XML_LEVEL = 3,
}
