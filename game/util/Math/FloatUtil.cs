/*
 * Supplies compile-time floats; the digit in EN1 to EN8 is the negative power of ten, so EN3 is
 * 0.001.
 */
namespace Vorlanix.Engine;

/// <summary>Named float constants, so hot code does not spell out literals.</summary>
public static class FloatUtil
{
    public const float Zero = 0f;
    public const float One = 1f;
    public const float Ten = 10f;
    public const float Half = 0.5f;
    public const float Pi = 3.14159274f;
    public const float EN1 = 0.1f;
    public const float EN2 = 0.01f;
    public const float EN3 = 0.001f;
    public const float EN4 = 1e-4f;
    public const float EN5 = 1e-5f;
    /// <summary>
    /// Same value as ExtendFloat.EPSILON but declared apart, so changing one leaves the other.
    /// </summary>
    public const float EN6 = 1e-6f;
    public const float EN7 = 1e-7f;
    public const float EN8 = 1e-8f;
}
