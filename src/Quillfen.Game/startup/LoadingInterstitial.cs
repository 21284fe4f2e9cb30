using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Popups;
using Quillfen.Services.Ads;

namespace Quillfen.SceneLoading;

/// <summary>
/// The interstitial a loading sequence may show before its scene loads: only when the placement's access allows it,
/// the internet is reachable and an ad is loaded and held by the provider, and never over a popup. The load follows
/// the ad's close whatever its outcome.
/// </summary>
public sealed class LoadingInterstitial
{
    private readonly AdsInterstitialPlacement? _placement;
    private readonly AdsSystem? _adsSystem;
    private readonly InternetReachabilityChecker? _internetReachabilityChecker;
    private readonly PopupSystem? _popupSystem;

    public LoadingInterstitial(AdsInterstitialPlacement? placement, AdsSystem? adsSystem, InternetReachabilityChecker? internetReachabilityChecker, PopupSystem? popupSystem)
    {
        _placement = placement;
        _adsSystem = adsSystem;
        _internetReachabilityChecker = internetReachabilityChecker;
        _popupSystem = popupSystem;
    }

    /// <summary>The checks in their order, stopping at the first that fails.</summary>
    public bool CanShow()
    {
        if (_placement is null || _adsSystem is null)
        {
            return false;
        }

        // A placement missing from the tables is a configuration fault, not a reason to stop the load.
        if (!_adsSystem.Accessors.TryGetValue(_placement, out var access)
            || !_adsSystem.Interstitials.TryGetValue(_placement, out var interstitial)
            || !_adsSystem.NativeAvailabilityProviders.TryGetValue(_placement, out var native))
        {
            EngineLog.Error("[LoadingInterstitial] The placement " + _placement.PlacementId + " is not in the ads system's tables.");
            return false;
        }

        return access.IsAvailable && _internetReachabilityChecker?.IsReachable == true && interstitial.IsLoaded && native.IsAvailableNative;
    }

    /// <summary>Shows the ad when it may be shown, the popups closed first, then runs <paramref name="load"/>; else runs it at once.</summary>
    public void ShowThen(Action load)
    {
        ArgumentNullException.ThrowIfNull(load);
        if (!CanShow())
        {
            load();
            return;
        }

        if (_popupSystem is null || !_popupSystem.HasShowingPopup())
        {
            Show(load);
            return;
        }

        _popupSystem.HideAll(
            () =>
            {
                // A popup that came up meanwhile (a queued one) keeps the ad away; the hidden ones may still be on the stack now.
                if (_popupSystem.IsPopupLoading || _popupSystem.Stack.Any(p => !p.IsHidden) || !CanShow())
                {
                    load();
                }
                else
                {
                    Show(load);
                }
            },
            isStashed: false);
    }

    private void Show(Action load)
    {
        var isLoaded = false;
        _adsSystem!.Interstitials[_placement!].Show(
            _ =>
            {
                // The viewer closes once; the guard keeps a second load from ever being asked for.
                if (!isLoaded)
                {
                    isLoaded = true;
                    load();
                }
            },
            null);
    }
}
