using Quillfen.Services.Ads;

namespace Quillfen.Testing;

/// <summary>
/// The rewarded videos of a game test host as a test drives them: how the next ones end (on the simulated network),
/// whether any can play (the views of every placement spent or given back), and how many plays ran.
/// </summary>
public sealed class HostVideos
{
    private readonly AdsSystem _adsSystem;

    public HostVideos(GameTestHost host, AdsSystem adsSystem)
    {
        ArgumentNullException.ThrowIfNull(host);
        _adsSystem = adsSystem ?? throw new ArgumentNullException(nameof(adsSystem));
        Network = new HostAdNetwork(host);
        foreach (var viewer in adsSystem.RewardedVideos.Values)
        {
            viewer.VideoPlayFinished += (_, data) =>
            {
                PlayCount++;
                if (data is { Result: AdsResult.Completed })
                {
                    WatchedCount++;
                }
            };
        }
    }

    public HostAdNetwork Network { get; }

    /// <summary>How the next videos end.</summary>
    public AdsResult Answer
    {
        set => Network.VideoResult = value;
    }

    /// <summary>Off spends the views of every rewarded placement, so none is available; on gives them back.</summary>
    public bool VideosAvailable
    {
        get => _adsSystem.RewardedVideos.Keys.Any(p => _adsSystem.FindAccessor(p) is { IsAvailable: true });
        set
        {
            foreach (var placement in _adsSystem.RewardedVideos.Keys)
            {
                if (_adsSystem.FindAccessor(placement) is not { } access)
                {
                    continue;
                }

                if (value)
                {
                    while (access.CurrentConfig is { } config && access.RemainingViewsCount < config.Capping)
                    {
                        access.IncrementViews();
                    }
                }
                else
                {
                    while (access.RemainingViewsCount > 0)
                    {
                        access.DecrementViews();
                    }
                }
            }
        }
    }

    /// <summary>Plays that ran to their end, whatever came of them.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays whose video was watched to the end.</summary>
    public int WatchedCount { get; private set; }
}
