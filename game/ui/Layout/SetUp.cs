namespace Tamrisk;

/// <summary>How strongly a tilt-driven element follows the phone.</summary>
public sealed class SetUp
{
    public float sensitivity { get; set; } = 15f;

    public float maxturnSpeed { get; set; } = 35f;

    public float maxTilt { get; set; } = 35f;

    public float posRate { get; set; } = 1.5f;
}
