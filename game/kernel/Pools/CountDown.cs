namespace Tamrisk;

/// <summary>A <see cref="Counter"/> whose redefinition with a total of 0 or less means "never ends".</summary>
public class CountDown : Counter
{
    public CountDown()
        : base(0)
    {
        Total = float.MaxValue;
    }

    public CountDown(float total)
        : base(total)
    {
    }

    public override void Redefine(float total)
    {
        Current = 0;
        Total = total <= 0 ? float.PositiveInfinity : total;
    }
}
