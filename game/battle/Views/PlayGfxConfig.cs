/*
 * Carries the parameters of an effect request through chained setters, each writing one property
 * and returning the same object. A setter leaves the other values as they were, so a chain on
 * Default begins with Reset, or it inherits whatever an earlier request left there.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>A request for a one-shot effect graphic at an actor's bind point; one shared instance serves every request.</summary>
public sealed class PlayGfxConfig
{
    public static PlayGfxConfig Default => Platform.ProcessSlot<PlayGfxConfig>.Value;

    public int CasterId { get; private set; }

    public int ModelId { get; private set; }

    public float Duration { get; private set; }

    public EBindPosType BindPosType { get; private set; }

    public float Radius { get; private set; }

    public PlayGfxConfig Reset()
    {
        CasterId = 0;
        ModelId = 0;
        Duration = 0f;
        // A chain that never calls SetBindType after the reset keeps EBPT_Hit as its bind point.
        BindPosType = EBindPosType.EBPT_Hit;
        Radius = 0f;
        return this;
    }

    public PlayGfxConfig SetCasterId(int value)
    {
        CasterId = value;
        return this;
    }

    public PlayGfxConfig SetModelId(int value)
    {
        ModelId = value;
        return this;
    }

    public PlayGfxConfig SetDuration(float value)
    {
        Duration = value;
        return this;
    }

    public PlayGfxConfig SetBindType(EBindPosType value)
    {
        BindPosType = value;
        return this;
    }

    public PlayGfxConfig SetRadius(float value)
    {
        Radius = value;
        return this;
    }
}
