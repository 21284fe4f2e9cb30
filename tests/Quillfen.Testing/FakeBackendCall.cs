/*
 * Holds one backend request until a test decides how it ends. The callbacks come in through the
 * constructor and the request's arguments through init-only properties. Succeed, Fail and
 * FailTransfer each mark the call answered and then run the matching callback before they return,
 * so the game's reaction has happened by the next line of the test.
 */
using Quillfen.Platforms.Backend;

namespace Quillfen.Testing;

/// <summary>One call a <see cref="FakeBackendClient"/> took: what it passed, and the test's answer to it, given once.</summary>
public sealed class FakeBackendCall
{
    private readonly Action<object?> _succeed;
    private readonly Action<BackendError>? _fail;
    /// <summary>
    /// The client passes this for DownloadBytes and UploadBytes, whose errors are plain text, and
    /// leaves _fail null there; its other calls do the reverse.
    /// </summary>
    private readonly Action<string>? _failTransfer;

    internal FakeBackendCall(string name, Action<object?> succeed, Action<BackendError>? fail, Action<string>? failTransfer)
    {
        Name = name;
        _succeed = succeed;
        _fail = fail;
        _failTransfer = failTransfer;
    }

    public string Name { get; }

    public BackendIdentity? Identity { get; init; }

    public bool CreateAccount { get; init; }

    public bool ForceLink { get; init; }

    public BackendEntityKey? Entity { get; init; }

    public int ProfileVersion { get; init; }

    public string? Url { get; init; }

    public byte[]? Bytes { get; init; }

    /// <summary>The cloud script's name, the display name or the e-mail address the call sent.</summary>
    public string? Text { get; init; }

    /// <summary>The cloud script's argument.</summary>
    public System.Text.Json.Nodes.JsonObject? Argument { get; init; }

    public bool GenerateEvent { get; init; }

    public bool IsAnswered { get; private set; }

    public void Succeed(object? answer = null)
    {
        // Marked before the callback runs, so a callback that sends a follow-up request leaves
        // that one as the open call. The callback casts the answer, so a wrong type throws here
        // with the call already answered.
        MarkAnswered();
        _succeed(answer);
    }

    public void Fail(int code, string message = "refused")
    {
        MarkAnswered();
        (_fail ?? throw new InvalidOperationException(Name + " fails with an error text."))(new BackendError(code, message));
    }

    public void FailTransfer(string text)
    {
        MarkAnswered();
        (_failTransfer ?? throw new InvalidOperationException(Name + " fails with a backend error."))(text);
    }

    public override string ToString() => Name + (Identity is null ? string.Empty : " " + Identity.Kind) + (Name == "SignIn" ? " create=" + CreateAccount : string.Empty) + (Text is null ? string.Empty : " " + Text);

    private void MarkAnswered()
    {
        if (IsAnswered)
        {
            throw new InvalidOperationException(Name + " was answered already.");
        }

        IsAnswered = true;
    }
}
