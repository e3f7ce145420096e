namespace Tamrisk;

/// <summary>A manager whose ticks move it from boot-loading to running.</summary>
internal interface IBootLoadingManager
{
    bool IsBootLoading { get; }
}
