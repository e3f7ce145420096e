namespace Tamrisk;

public enum NetWorkType
{
    Unavailable = 0,
    WIFI = 1,
    MobileSignals = 2,
}
