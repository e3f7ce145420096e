namespace Tamrisk;

/// <summary>How the login page signs in: its own input fields, or the store's login.</summary>
public enum ELoginType
{
    ELT_EditorFake = 0,
    ELT_SdkLogin = 1,
}
