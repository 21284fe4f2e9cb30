/*
 * Takes the backend's place in the device id tests. SignIn, LinkIdentity and UnlinkIdentity each
 * add one formatted line to Calls and ignore their callbacks, so a caller that waits for a result
 * keeps waiting. The other methods throw, which stops a test as soon as the code under test
 * reaches beyond identities. DeviceIdManagerTests compares the lines literally, so a change of
 * format has to be made there too.
 */
using System.Text.Json.Nodes;
using Quillfen.Platforms.Backend;

namespace Quillfen.Game.Tests.Online.Cloud.Deviceid;

/// <summary>A backend that records the identity calls it was given and answers none of them.</summary>
internal sealed class RecordingBackendClient : BackendClient
{
    /// <summary>
    /// Lines stand in the order of the calls, so comparing the whole list checks the sequence as
    /// well.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Stays false even after a recorded SignIn, since no login is completed here.
    /// </summary>
    public override bool IsSignedIn => false;

    /// <summary>
    /// A custom id "abc" with createAccount true and getAccountInfo false gives "SignIn CustomId
    /// abc create=True info=False".
    /// </summary>
    public override void SignIn(BackendIdentity identity, bool createAccount, bool getAccountInfo, Action<BackendSignInResult> result, Action<BackendError> error) =>
        Calls.Add($"SignIn {identity.Kind} {identity.Value} create={createAccount} info={getAccountInfo}");

    public override void LinkIdentity(BackendIdentity identity, bool forceLink, Action result, Action<BackendError> error) =>
        Calls.Add($"Link {identity.Kind} {identity.Value} force={forceLink}");

    /// <summary>
    /// A null value is formatted as empty text, which leaves the line ending in a space after the
    /// kind.
    /// </summary>
    public override void UnlinkIdentity(BackendIdentityKind kind, string? value, Action result, Action<BackendError> error) =>
        Calls.Add($"Unlink {kind} {value}");

    /// <summary>
    /// Throwing, rather than calling error, keeps an unexpected call from passing as a backend
    /// failure that the caller handles.
    /// </summary>
    public override void RefreshEntityToken(BackendEntityKey entity, Action<BackendTokenRefresh> result, Action<BackendError> error) => throw new NotSupportedException();

    public override void ForgetCredentials() => throw new NotSupportedException();

    public override void ListFiles(BackendEntityKey entity, Action<BackendFileList> result, Action<BackendError> error) => throw new NotSupportedException();

    public override void BeginUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<IReadOnlyDictionary<string, string>> result, Action<BackendError> error) => throw new NotSupportedException();

    public override void FinishUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<int> result, Action<BackendError> error) => throw new NotSupportedException();

    public override void AbortUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<int> result, Action<BackendError> error) => throw new NotSupportedException();

    public override void DownloadBytes(string url, Action<byte[]> result, Action<string> error) => throw new NotSupportedException();

    public override void UploadBytes(string url, byte[] bytes, Action result, Action<string> error) => throw new NotSupportedException();

    public override void RunCloudScript(string functionName, JsonObject? argument, bool generateEvent, Action<BackendScriptResult> result, Action<BackendError> error) => throw new NotSupportedException();

    public override void SetDisplayName(string displayName, Action result, Action<BackendError> error) => throw new NotSupportedException();

    public override void SetContactEmail(string emailAddress, Action result, Action<BackendError> error) => throw new NotSupportedException();
}
