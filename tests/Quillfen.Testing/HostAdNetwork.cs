using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads;

namespace Quillfen.Testing;

/// <summary>
/// The simulated ad network of a game test host, made to answer without delay: a test sets how the next rewarded
/// videos end, and every frame the host steps waits for the network's thread first, so that its callbacks are in
/// before the frame, as if they came at once.
/// </summary>
public sealed class HostAdNetwork
{
    private static readonly TimeSpan s_idleTimeout = TimeSpan.FromSeconds(10);

    public HostAdNetwork(GameTestHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Network = host.Project.Container.Resolve<SimulatedAdNetwork>();
        Network.InitDelay = TimeSpan.Zero;
        Network.MinLoadDelay = TimeSpan.Zero;
        Network.MaxLoadDelay = TimeSpan.Zero;
        Network.RewardedLoadAnswer = SimulatedAdLoadAnswer.Fill;
        Network.RewardedShowAnswer = SimulatedAdShowAnswer.RewardThenClose;
        host.FrameStarting += WaitIdle;
    }

    public SimulatedAdNetwork Network { get; }

    /// <summary>How the next rewarded videos end: watched to the end, closed early, or failing to show.</summary>
    public AdsResult VideoResult
    {
        set => Network.RewardedShowAnswer = value switch
        {
            AdsResult.Completed => SimulatedAdShowAnswer.RewardThenClose,
            AdsResult.Skipped => SimulatedAdShowAnswer.EarlyClose,
            _ => SimulatedAdShowAnswer.ShowFailure,
        };
    }

    /// <summary>Whether the next loads of rewarded videos find one.</summary>
    public bool VideoFill
    {
        set => Network.RewardedLoadAnswer = value ? SimulatedAdLoadAnswer.Fill : SimulatedAdLoadAnswer.NoFill;
    }

    private void WaitIdle()
    {
        if (!Network.WaitIdle(s_idleTimeout))
        {
            throw new TimeoutException("The simulated ad network did not go idle.");
        }
    }
}
