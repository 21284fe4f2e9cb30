namespace Quillfen.Backend.Contract;

/// <summary>The identity kinds as they travel; any other text is refused with <see cref="BackendErrorCodes.InvalidIdentityProvider"/>.</summary>
public static class IdentityKinds
{
    public const string AndroidDevice = "AndroidDevice";
    public const string CustomId = "CustomId";

    /// <summary>The value is the social network's access token; the service resolves it to the network's user id.</summary>
    public const string Facebook = "Facebook";

    /// <summary>The value is an identity token of the platform sign-in; the service checks it and reads its subject.</summary>
    public const string Apple = "Apple";
}
