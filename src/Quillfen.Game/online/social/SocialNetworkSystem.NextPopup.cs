/*
 * Draws and shows the next follow popup. NewShowNextSocialPopup picks a network left in the cycle,
 * then a popup from its pool, and passes it to Show, which updates the state that later draws and
 * Sync read. A shown network leaves AvailableNetworks, and an emptied list is refilled from
 * networks neither followed nor out of showings.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Services;

namespace Quillfen.SocialNetworking;

public sealed partial class SocialNetworkSystem
{
    /// <summary>Shows the next follow popup of the cycle, or nothing.</summary>
    public void NewShowNextSocialPopup()
    {
        if (AvailableNetworks.Count == 0)
        {
            EngineLog.Info(EmptyPoolMessage, this);
            return;
        }

        // The wait applies only when the cycle holds nothing but the network shown last, as when
        // Instagram alone is still unfollowed; otherwise popups follow each other without it.
        if (_previousSocialNetwork != NoNetwork && AvailableNetworks.Count == 1 && AvailableNetworks[0] == _previousSocialNetwork)
        {
            // Cleared before the test, so that a refused call is followed by a normal draw.
            _previousSocialNetwork = NoNetwork;
            if (!IsReadyToShow)
            {
                EngineLog.Info(WaitMessage, this);
                return;
            }

            EngineLog.Info(PassedIntervalMessage, this);
        }

        var popup = DrawPopup();
        // A failed draw has removed the networks it tried. The refill serves the next call;
        // drawing again here could loop for ever on pools with nothing to give.
        if (popup is null)
        {
            RefillWhenEmpty();
            return;
        }

        Show(popup);
    }

    /// <summary>Shows that popup as if the cycle had drawn it, and counts it the same way.</summary>
    public void Show(SocialNetworkPopupData popup)
    {
        ArgumentNullException.ThrowIfNull(popup);
        if (popup.Popup is { HasValue: true } scene)
        {
            _popupSystem?.Show(scene, null, null);
        }

        var network = popup.SocialNetworkType;
        var name = popup.SceneName;
        _previousPopupShowTime = TimeSystem.UtcNow;
        _previousSocialNetwork = (int)network;
        AvailableNetworks.Remove((int)network);
        // The count stops at zero: 3 becomes 2, 0 stays 0.
        if (_presentationsCount.TryGetValue(network, out var counts) && counts.TryGetValue(name, out var remaining) && remaining >= 1)
        {
            counts[name] = remaining - 1;
        }

        if ((int)network is >= 0 and < SocialNetworkTypeExtensions.Count)
        {
            PreviousPoolPopups[(int)network] = name;
        }

        // Runs after the count is lowered, because the refill reads it: a sole network whose last
        // showing went from 1 to 0 is not offered again.
        RefillWhenEmpty();
    }

    /// <summary>
    /// SetupAvailableSocialNetworks appends without checking for duplicates, so it may only run on
    /// an empty list.
    /// </summary>
    private void RefillWhenEmpty()
    {
        if (AvailableNetworks.Count == 0)
        {
            SetupAvailableSocialNetworks();
        }
    }

    // A network whose pool has nothing to draw from leaves this cycle, so that it does not block the others.
    private SocialNetworkPopupData? DrawPopup()
    {
        // Each pass returns or removes one network, so the loop ends.
        while (true)
        {
            var candidates = Enum.GetValues<SocialNetworkType>().Where(n => AvailableNetworks.Contains((int)n)).ToList();
            if (candidates.Count == 0)
            {
                EngineLog.Info(NoPoolMessage, this);
                return null;
            }

            var network = candidates[ClockSeededRandom().Next(candidates.Count)];
            EngineLog.Info(string.Format(CultureInfo.InvariantCulture, NextPoolFormat, network), this);
            if (DrawFromPool(network, PoolOf(network)) is { } popup)
            {
                return popup;
            }

            EngineLog.Info(EmptyPoolMessage, this);
            AvailableNetworks.Remove((int)network);
        }
    }

    private SocialNetworkPopupData? DrawFromPool(SocialNetworkType network, List<SocialNetworkPopupData> pool)
    {
        // The repeat filter below would rule out a lone popup after its first showing, so it is
        // returned before that.
        if (pool.Count == 1 && pool[0] is { } only)
        {
            EngineLog.Info(NextPopupPrefix + only.SceneName, this);
            return only;
        }

        var previous = PreviousPoolPopups[(int)network] ?? string.Empty;
        // With A, B and C in the pool and B shown last, the draw is between A and C.
        var kept = pool.Where(p => p is not null && p.PresentationCount >= 1 && !string.Equals(p.SceneName, previous, StringComparison.Ordinal)).ToList();
        if (kept.Count == 0)
        {
            return null;
        }

        var index = ClockSeededRandom().Next(kept.Count);
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, NextPopupIndexFormat, index), this);
        return kept[index];
    }
}
