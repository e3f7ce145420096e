namespace Tamrisk;

/// <summary>One planned reminder. One that can't be ignored survives every filter.</summary>
public sealed class NotificationInfo
{
    public DateTime dateTime;
    public string content;
    public bool CantIgnore;

    public NotificationInfo(DateTime dateTime, string content, bool cantIgnore)
    {
        this.dateTime = dateTime;
        this.content = content;
        CantIgnore = cantIgnore;
    }
}
