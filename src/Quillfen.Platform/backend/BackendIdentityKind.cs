namespace Quillfen.Platforms.Backend;

public enum BackendIdentityKind
{
    AndroidDevice = 0,
    CustomId = 1,

    /// <summary>The social network; the value is its access token.</summary>
    Facebook = 2,

    /// <summary>The platform sign-in; the value is its identity token.</summary>
    Apple = 3,
}
