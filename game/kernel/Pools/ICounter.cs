/*
 * Lets callers drive a counter without fixing its number type; Increase returns a bool so that
 * advancing and testing for the end take one call.
 */
namespace Tamrisk;

/// <summary>Progress towards a total; an infinite total never ends.</summary>
public interface ICounter<T>
{
    T Remain { get; }

    T Current { get; set; }

    T Total { get; set; }

    void Delay(T extra);

    void Exceed();

    bool Increase(T delta);

    void Infinity();

    bool IsExceed();

    bool IsFinity();

    bool IsInfinity();

    bool IsNotExceed();

    bool IsPositiveFinity();

    bool IsZero();

    void Redefine(T total);

    void Reset(T value);

    void Zero();
}
