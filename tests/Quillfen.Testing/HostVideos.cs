using Quillfen.Popups;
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

        // The flows' popups (no connection, no ads, server error), which a run of the shared scenes alone has not registered.
        Quillfen.Composition.AdsPopupScenes.Register(host.World);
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

    /// <summary>Closes the flows' information popup (no connection, no ads, server error) that is up; false when none is.</summary>
    public bool CloseInformationPopup(PopupSystem popups)
    {
        ArgumentNullException.ThrowIfNull(popups);
        if (_adsSystem.UIDelegate is not AdsSystemUI ui)
        {
            return false;
        }

        foreach (var scene in new[] { ui.MissingConnectionPopup, ui.NoAdsPopup, ui.ServerErrorPopup })
        {
            if (scene is { HasValue: true } reference && popups.GetPopup(reference) is { IsShown: true } popup)
            {
                popups.Hide(popup, null);
                return true;
            }
        }

        return false;
    }

    /// <summary>Steps until <paramref name="count"/> plays have ended, closing the flows' information popups as a player would.</summary>
    public void RunUntilPlayed(GameTestHost host, PopupSystem popups, int count, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (var frames = 0; PlayCount < count; frames++)
        {
            if (frames == maxFrames)
            {
                throw new TimeoutException("Fewer than " + count + " video plays ended within " + maxFrames + " frames.");
            }

            CloseInformationPopup(popups);
            host.Step();
        }
    }

    /// <summary>Plays that ran to their end, whatever came of them.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays whose video was watched to the end.</summary>
    public int WatchedCount { get; private set; }
}
