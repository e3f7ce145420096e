namespace Vorlanix.ECS.Components;

/// <summary>The time in the service's answer: Unix milliseconds as decimal digits.</summary>
public sealed class TimeStampDataResp
{
    public string? t { get; set; }
}
