using Quillfen.Engine;
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>A log-in with read permissions: it completes when the network logs the player in and fails when it is cancelled, refused or never started.</summary>
public sealed class RequestLogin : BaseRequest
{
    public const string NullResultMessage = "LOGIN result is null!";
    public const string SuccessMessage = "LOGIN success!";
    public const string CancelMessage = "LOGIN cancel!";
    public const string ErrorPrefix = "LOGIN ";
    public const string BusyError = "A log-in is already running.";

    public RequestLogin(ISocialNetwork? network, IReadOnlyList<string> permissions)
    {
        ArgumentNullException.ThrowIfNull(permissions);
        if (network is null)
        {
            Answer(null);
            return;
        }

        if (!network.Login(permissions.ToArray(), Answer))
        {
            Answer(SocialLoginAnswer.Failure(BusyError));
        }
    }

    /// <summary>The network's answer; null while it runs or when there was none.</summary>
    public SocialLoginAnswer? Result { get; private set; }

    private void Answer(SocialLoginAnswer? answer)
    {
        Result = answer;
        if (answer is null)
        {
            OnErrorOccured(new InvalidOperationException(NullResultMessage));
            return;
        }

        if (string.IsNullOrEmpty(answer.Error))
        {
            if (!answer.IsCancelled)
            {
                EngineLog.Info(SuccessMessage);
                Finish(answer);
                return;
            }

            // The player's own choice: no error line.
            OnErrorOccured(new OperationCanceledException(CancelMessage), isSilent: true);
            return;
        }

        OnErrorOccured(new InvalidOperationException(ErrorPrefix + answer.Error));
    }
}
