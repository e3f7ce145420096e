namespace Vorlanix.Engine;

/// <summary>The double counterparts of <see cref="ExtendFloat"/>, with an epsilon of their own.</summary>
public static class ExtendDouble
{
    // The float literal widened on purpose: the value has always been the float 1e-15, not the double.
    public const double EPSILON = (double)1e-15f;

    public static bool EqualsEx(this double a, double b)
    {
        var d = a - b;
        return d > -EPSILON && d < EPSILON;
    }

    public static bool IsZero(this double a) => a > -EPSILON && a < EPSILON;

    public static bool GreaterEx(this double a, double b) => a - b > EPSILON;

    public static bool GreaterOrEqualsEx(this double a, double b) => a - b > -EPSILON;
}
