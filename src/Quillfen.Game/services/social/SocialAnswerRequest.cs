using Quillfen.Platforms.Social;

namespace Quillfen.Services.Social;

/// <summary>A request that keeps the SDK's answer in <see cref="Result"/> and raises its own event with it once completed.</summary>
public abstract class SocialAnswerRequest : BaseRequest
{
    public SocialResult? Result { get; private set; }

    /// <summary>The callback the SDK answers through; without an SDK it is called at once with the network's absence.</summary>
    protected static void Start(ISocialNetwork? network, Action<ISocialNetwork> call, Action<SocialResult?> answered)
    {
        if (network is null)
        {
            answered(SocialResult.Failure("No social network is available."));
            return;
        }

        call(network);
    }

    protected void Answer(SocialResult? answer)
    {
        Result = answer;
        Finish(answer);
        RaiseFinished(answer);
    }

    protected abstract void RaiseFinished(SocialResult? answer);
}
