/*
 * Private is 0, so a default-initialised channel is Private, not Public.
 */
namespace TamriskNotification;

public enum PrivacyMode
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
