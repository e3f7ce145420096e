using Tamrisk;

namespace Vorlanix.ECS.Components;

/// <summary>The network time. This build asks no time service, so the time stays unknown (0) and the device clock is used.</summary>
public sealed class TimeStampComponent : BaseComponent
{
    /// <summary>The network time in milliseconds, 0 while unknown.</summary>
    public static long GetServerTimeStampMill() => 0;

    /// <summary>The network time in seconds, 0 while unknown.</summary>
    public static long GetServerTimeStamp() => GetServerTimeStampMill() / 1000;
}
