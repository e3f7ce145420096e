using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.ECS.Components;

/// <summary>Offline earnings, which run from the user record's quit time; the root component sets the record.</summary>
public sealed class MoneyOfflineAdSubSystemComponent : BaseComponent
{
    public UserData? mUserData;

    public override void OnDetachEntity() => mUserData = null;
}
