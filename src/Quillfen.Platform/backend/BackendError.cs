using Quillfen.Backend.Contract;

namespace Quillfen.Platforms.Backend;

/// <summary>A failed backend call: the service's code (<see cref="BackendErrorCodes"/>) and its message.</summary>
/// <remarks>A call that never reached the service, or whose answer could not be read, fails with <see cref="ConnectionFailed"/>.</remarks>
public sealed record BackendError(int Code, string Message)
{
    /// <summary>No answer: the service could not be reached, the request timed out, or the answer was not the service's.</summary>
    public const int ConnectionFailed = 2;

    public override string ToString() => Code + ": " + Message;
}
