/*
 * Filters a sound one sample at a time: Tune turns a cutoff and q into coefficients, and Process
 * applies them to the last two inputs and outputs. Tune must come first, since all-zero
 * coefficients give silence. Retuning keeps the history, so a sweep carries on without a restart;
 * a copy of the struct has its own history.
 */
namespace Tools.Sound;

/// <summary>A second-order filter (the audio cookbook's low, high and band pass), retuned as its cutoff sweeps.</summary>
internal struct Biquad
{
    private double mB0, mB1, mB2, mA1, mA2;
    private double mX1, mX2, mY1, mY2;

    public void Tune(string type, double cutoff, double q, int sampleRate)
    {
        // Keeps the cutoff below half the sample rate: at 44100 the ceiling is 19845.
        cutoff = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        var w = 2 * Math.PI * cutoff / sampleRate;
        var cos = Math.Cos(w);
        var alpha = Math.Sin(w) / (2 * Math.Max(0.1, q));
        double b0, b1, b2;
        switch (type)
        {
            case "lowpass":
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0;
                break;
            case "highpass":
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0;
                break;
            case "bandpass":
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
            default:
                throw new InvalidDataException($"Unknown filter type '{type}' (lowpass, highpass or bandpass).");
        }

        var a0 = 1 + alpha;
        mB0 = b0 / a0; mB1 = b1 / a0; mB2 = b2 / a0;
        mA1 = -2 * cos / a0; mA2 = (1 - alpha) / a0;
    }

    public double Process(double x)
    {
        var y = mB0 * x + mB1 * mX1 + mB2 * mX2 - mA1 * mY1 - mA2 * mY2;
        mX2 = mX1; mX1 = x;
        mY2 = mY1; mY1 = y;
        return y;
    }
}
