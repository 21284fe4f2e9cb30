using System.Text.Json.Nodes;

namespace Quillfen.Platforms.Backend;

/// <summary>
/// The client of the game's backend service: accounts, entity files and cloud scripts. Every call answers exactly once,
/// on the main thread in a later frame, through its result callback or its error callback.
/// </summary>
/// <remarks>
/// Code 1002 on any call raises <see cref="AccountBanned"/>; 1074, 1089 and 1334–1337 raise <see cref="SignedOutByService"/>
/// after the client has forgotten its sign-in. Both are raised before the call's own error callback.
/// </remarks>
public abstract class BackendClient
{
    /// <summary>Whether a sign-in succeeded and its credentials have not been forgotten.</summary>
    public abstract bool IsSignedIn { get; }

    /// <summary>Raised with the error of any call that answered 1002.</summary>
    public event Action<BackendError>? AccountBanned;

    /// <summary>Raised with the error of any call that answered a code that ends the sign-in.</summary>
    public event Action<BackendError>? SignedOutByService;

    public abstract void SignIn(
        BackendIdentity identity,
        bool createAccount,
        bool getAccountInfo,
        Action<BackendSignInResult> result,
        Action<BackendError> error);

    public abstract void LinkIdentity(BackendIdentity identity, bool forceLink, Action result, Action<BackendError> error);

    /// <param name="value">The device or custom id; null for the social and platform kinds.</param>
    public abstract void UnlinkIdentity(BackendIdentityKind kind, string? value, Action result, Action<BackendError> error);

    public abstract void RefreshEntityToken(BackendEntityKey entity, Action<BackendTokenRefresh> result, Action<BackendError> error);

    /// <summary>Forgets the sign-in and its token at once; <see cref="IsSignedIn"/> is false afterwards.</summary>
    public abstract void ForgetCredentials();

    public abstract void ListFiles(BackendEntityKey entity, Action<BackendFileList> result, Action<BackendError> error);

    /// <summary>Gives one upload address per file name.</summary>
    public abstract void BeginUploads(
        BackendEntityKey entity,
        IReadOnlyList<string> fileNames,
        int profileVersion,
        Action<IReadOnlyDictionary<string, string>> result,
        Action<BackendError> error);

    /// <summary>Gives the new profile version.</summary>
    public abstract void FinishUploads(
        BackendEntityKey entity,
        IReadOnlyList<string> fileNames,
        int profileVersion,
        Action<int> result,
        Action<BackendError> error);

    /// <summary>Gives the profile version.</summary>
    public abstract void AbortUploads(
        BackendEntityKey entity,
        IReadOnlyList<string> fileNames,
        int profileVersion,
        Action<int> result,
        Action<BackendError> error);

    /// <summary>The bytes at a download address, or an error text.</summary>
    public abstract void DownloadBytes(string url, Action<byte[]> result, Action<string> error);

    public abstract void UploadBytes(string url, byte[] bytes, Action result, Action<string> error);

    /// <param name="argument">A JSON object, or null.</param>
    public abstract void RunCloudScript(
        string functionName,
        JsonObject? argument,
        bool generateEvent,
        Action<BackendScriptResult> result,
        Action<BackendError> error);

    public abstract void SetDisplayName(string displayName, Action result, Action<BackendError> error);

    public abstract void SetContactEmail(string emailAddress, Action result, Action<BackendError> error);

    protected void RaiseAccountBanned(BackendError error) => AccountBanned?.Invoke(error);

    protected void RaiseSignedOutByService(BackendError error) => SignedOutByService?.Invoke(error);
}
