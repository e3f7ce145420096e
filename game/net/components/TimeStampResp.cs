namespace Vorlanix.ECS.Components;

/// <summary>The time service's answer; only <c>data.t</c> is read.</summary>
public sealed class TimeStampResp
{
    public string? api { get; set; }

    public string? v { get; set; }

    public List<string>? ret { get; set; }

    public TimeStampDataResp? data { get; set; }
}
