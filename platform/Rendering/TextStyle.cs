/*
 * Combines bold and italic as bits, so BoldItalic equals 3.
 */
namespace Platform;

[Flags]
public enum TextStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
