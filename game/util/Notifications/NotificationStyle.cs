/*
 * Values are explicit and skip 1, so positions don't give numbers.
 */
namespace TamriskNotification;

public enum NotificationStyle
{
    None = 0,
    NoSound = 2,
    Default = 3,
    Popup = 4,
}
