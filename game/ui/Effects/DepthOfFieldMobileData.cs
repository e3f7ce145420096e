namespace Tamrisk;

/// <summary>Settings of a depth-of-field effect, kept as data for templates that carry them.</summary>
public sealed class DepthOfFieldMobileData
{
    public float Radius { get; set; }

    public int Intensity { get; set; }

    public float near { get; set; }

    public float far { get; set; }

    public float focus { get; set; }

    public int depthpow { get; set; }

    public bool debug { get; set; }
}
