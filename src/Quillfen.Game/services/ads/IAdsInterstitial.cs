namespace Quillfen.Services.Ads;

/// <summary>Shows the interstitial of one placement.</summary>
public interface IAdsInterstitial
{
    /// <summary>Raised with the viewer and the close data (null when no view counted) when a show routine ends.</summary>
    event Action<IAdsInterstitial, AdsCallbackData?>? InterstitialClosed;

    AdsInterstitialPlacement Placement { get; }

    /// <summary>A show routine runs.</summary>
    bool IsShowing { get; }

    /// <summary>The loading system holds the placement as ready.</summary>
    bool IsLoaded { get; }

    /// <summary>Shows the ad; the close callback gets data only for a completed view, null otherwise. Either callback may be null.</summary>
    void Show(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback);
}
