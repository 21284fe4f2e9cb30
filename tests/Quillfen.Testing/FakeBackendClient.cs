/*
 * Records each request as a FakeBackendCall and returns at once, so nothing reaches the game's
 * callbacks until a test answers. A test usually takes the waiting call with Pending, then
 * succeeds or fails it. The lambdas built here cast the untyped answer to the result the game
 * expects. Backend errors go through Failing, which keeps the sign-in state and events in step
 * with the error code, while the byte transfers hand their error text straight on.
 */
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Platforms.Backend;

namespace Quillfen.Testing;

/// <summary>
/// A backend client whose calls wait for the test to answer them; it keeps every call in order and, as the real one,
/// raises the ban and the sign-out before the call's own error callback.
/// </summary>
public sealed class FakeBackendClient : BackendClient
{
    public List<FakeBackendCall> Calls { get; } = new();

    /// <summary>
    /// Evaluated anew at each enumeration. Answering a call inside a loop over it can add to Calls
    /// and break the enumeration, so take a list first, as Pending does.
    /// </summary>
    public IEnumerable<FakeBackendCall> Open => Calls.Where(c => !c.IsAnswered);

    public bool SignedIn { get; set; }

    public int ForgetCount { get; private set; }

    public override bool IsSignedIn => SignedIn;

    /// <summary>The one call that waits for an answer; it must be of that name.</summary>
    public FakeBackendCall Pending(string name)
    {
        var open = Open.ToList();
        // Two open calls fail even if one has the right name, so a test notices a request it did
        // not expect.
        if (open.Count != 1 || open[0].Name != name)
        {
            throw new InvalidOperationException("Expected one open " + name + ", found: " + string.Join(", ", open) + ".");
        }

        return open[0];
    }

    public override void ForgetCredentials()
    {
        SignedIn = false;
        ForgetCount++;
    }

    /// <summary>
    /// SignedIn turns true before the result callback, so code run by that callback already sees a
    /// signed-in client.
    /// </summary>
    public override void SignIn(BackendIdentity identity, bool createAccount, bool getAccountInfo, Action<BackendSignInResult> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("SignIn", a => { SignedIn = true; result((BackendSignInResult)a!); }, Failing(error), null) { Identity = identity, CreateAccount = createAccount });

    public override void LinkIdentity(BackendIdentity identity, bool forceLink, Action result, Action<BackendError> error) =>
        Add(new FakeBackendCall("LinkIdentity", _ => result(), Failing(error), null) { Identity = identity, ForceLink = forceLink });

    /// <summary>
    /// Kind and value are wrapped in an identity, so a test reads them from Identity as for a link;
    /// a null value is recorded as an empty string.
    /// </summary>
    public override void UnlinkIdentity(BackendIdentityKind kind, string? value, Action result, Action<BackendError> error) =>
        Add(new FakeBackendCall("UnlinkIdentity", _ => result(), Failing(error), null) { Identity = new BackendIdentity(kind, value ?? string.Empty) });

    public override void RefreshEntityToken(BackendEntityKey entity, Action<BackendTokenRefresh> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("RefreshEntityToken", a => result((BackendTokenRefresh)a!), Failing(error), null) { Entity = entity });

    public override void ListFiles(BackendEntityKey entity, Action<BackendFileList> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("ListFiles", a => result((BackendFileList)a!), Failing(error), null) { Entity = entity });

    /// <summary>
    /// With no answer given, each file name gets a made-up address: "save" maps to "upload/save". A
    /// test can then expect UploadBytes with that Url.
    /// </summary>
    public override void BeginUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<IReadOnlyDictionary<string, string>> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("BeginUploads", a => result((IReadOnlyDictionary<string, string>?)a ?? fileNames.ToDictionary(n => n, n => "upload/" + n)), Failing(error), null) { Entity = entity, ProfileVersion = profileVersion });

    /// <summary>
    /// The answer is unboxed as an int, so Succeed(3) works, while a long or no answer at all
    /// throws.
    /// </summary>
    public override void FinishUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<int> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("FinishUploads", a => result((int)a!), Failing(error), null) { Entity = entity, ProfileVersion = profileVersion });

    public override void AbortUploads(BackendEntityKey entity, IReadOnlyList<string> fileNames, int profileVersion, Action<int> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("AbortUploads", a => result((int)a!), Failing(error), null) { Entity = entity, ProfileVersion = profileVersion });

    /// <summary>
    /// The error callback goes in the text slot and skips Failing, so a failed transfer neither
    /// signs the client out nor raises an event; it is answered with FailTransfer.
    /// </summary>
    public override void DownloadBytes(string url, Action<byte[]> result, Action<string> error) =>
        Add(new FakeBackendCall("DownloadBytes", a => result((byte[])a!), null, error) { Url = url });

    public override void UploadBytes(string url, byte[] bytes, Action result, Action<string> error) =>
        Add(new FakeBackendCall("UploadBytes", _ => result(), null, error) { Url = url, Bytes = bytes });

    public override void RunCloudScript(string functionName, JsonObject? argument, bool generateEvent, Action<BackendScriptResult> result, Action<BackendError> error) =>
        Add(new FakeBackendCall("RunCloudScript", a => result((BackendScriptResult)a!), Failing(error), null) { Text = functionName, Argument = argument, GenerateEvent = generateEvent });

    public override void SetDisplayName(string displayName, Action result, Action<BackendError> error) =>
        Add(new FakeBackendCall("SetDisplayName", _ => result(), Failing(error), null) { Text = displayName });

    public override void SetContactEmail(string emailAddress, Action result, Action<BackendError> error) =>
        Add(new FakeBackendCall("SetContactEmail", _ => result(), Failing(error), null) { Text = emailAddress });

    private void Add(FakeBackendCall call) => Calls.Add(call);

    /// <summary>
    /// Wraps the caller's error callback so that the client's state and events are settled before
    /// the caller hears of the failure.
    /// </summary>
    private Action<BackendError> Failing(Action<BackendError> error) => e =>
    {
        // A ban raises its own event and leaves SignedIn as it was.
        if (e.Code == BackendErrorCodes.AccountBanned)
        {
            RaiseAccountBanned(e);
        }
        else if (e.Code is BackendErrorCodes.NotAuthenticated or BackendErrorCodes.NotAuthorized or >= BackendErrorCodes.EntityTokenMissing and <= BackendErrorCodes.EntityTokenRevoked)
        {
            // Forgotten before the event is raised, so its handlers find IsSignedIn false;
            // ForgetCount rises here as well as on direct calls. In the pattern above, "and" binds
            // tighter than "or": two single codes, or the inclusive range of entity token codes.
            ForgetCredentials();
            RaiseSignedOutByService(e);
        }

        error(e);
    };
}
