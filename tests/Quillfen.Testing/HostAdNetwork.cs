using Quillfen.Platforms.Ads;
using Quillfen.Services.Ads;

namespace Quillfen.Testing;

/// <summary>
/// The simulated ad network of a game test host, made to answer without delay: a test sets how the next rewarded
/// videos end, and steps frames that each wait for the network's thread first, so its callbacks are in before the frame.
/// </summary>
public sealed class HostAdNetwork
{
    private static readonly TimeSpan s_idleTimeout = TimeSpan.FromSeconds(10);

    private readonly GameTestHost _host;

    /// <summary>Interstitials find no fill, so that a test meets only the videos it asks for.</summary>
    public HostAdNetwork(GameTestHost host)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        Network = host.Project.Container.Resolve<SimulatedAdNetwork>();
        Network.InitDelay = TimeSpan.Zero;
        Network.MinLoadDelay = TimeSpan.Zero;
        Network.MaxLoadDelay = TimeSpan.Zero;
        Network.InterstitialLoadAnswer = SimulatedAdLoadAnswer.NoFill;
        Network.RewardedLoadAnswer = SimulatedAdLoadAnswer.Fill;
        Network.RewardedShowAnswer = SimulatedAdShowAnswer.RewardThenClose;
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

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!Network.WaitIdle(s_idleTimeout))
            {
                throw new TimeoutException("The simulated ad network did not go idle.");
            }

            _host.Step();
        }
    }

    public void RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        if (!condition())
        {
            throw new TimeoutException("The condition was not met within " + maxFrames + " frames.");
        }
    }
}
