using Quillfen.Foundation.Flow;
using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>A social log-in under way: it completes once logged in and fails when cancelled or refused.</summary>
public sealed class RequestLogin : BaseAsyncProcess
{
    /// <summary>How the log-in ended; none while it runs.</summary>
    public SocialLoginResult? Result { get; private set; }

    public override float Progress => IsCompleted ? 1f : 0f;

    internal void Answer(SocialLoginResult result)
    {
        Result = result;
        if (result == SocialLoginResult.LoggedIn)
        {
            OnCompleted();
            return;
        }

        Fail(result == SocialLoginResult.Cancelled ? FacebookManager.CancelledMessage : FacebookManager.FailedMessage);
    }

    // A refused log-in is the player's choice or the network's, not a fault: it is not logged as an error.
    internal void Fail(string message) => OnErrorOccured(new InvalidOperationException(message), isSilent: true);
}
