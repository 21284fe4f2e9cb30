using Quillfen.Services.Ads;

namespace Quillfen.Testing;

/// <summary>Interstitials as a test writes them: a fetch fills (or not) at once, and a shown ad closes on the next frame unless held open.</summary>
public sealed class ScriptedInterstitials : ProviderInterstitialBase
{
    public const string ProviderName = "Scripted";

    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly List<string> _shows = new();
    private string? _open;

    public override event Action<AdsCallbackData?>? OnInterstitialEnded;

    public override event Action<AdsCallbackData?>? OnInterstitialFetched;

    public override event Action<AdsCallbackData?>? OnInterstitialClicked;

    /// <summary>Whether a fetch finds an ad; off by default, so that no test meets an interstitial it did not ask for.</summary>
    public bool Fill { get; set; }

    /// <summary>While set, a shown ad stays open until the test closes it.</summary>
    public bool HoldOpen { get; set; }

    public IReadOnlyList<string> Shows => _shows;

    public override string GetProviderName() => ProviderName;

    public override bool IsReady(string placementId) => _ready.Contains(placementId);

    public override void Fetch(string placementId)
    {
        if (Fill)
        {
            _ready.Add(placementId);
        }

        OnInterstitialFetched?.Invoke(new AdsCallbackData(ProviderName, placementId, Fill ? AdsResult.Completed : AdsResult.Failed));
    }

    public override void Show(string placementId)
    {
        _shows.Add(placementId);
        _ready.Remove(placementId);
        _open = placementId;
        if (!HoldOpen)
        {
            World.MainThread.Post(Close);
        }
    }

    public void Close()
    {
        var placement = _open ?? throw new InvalidOperationException("No ad is open.");
        _open = null;
        OnInterstitialEnded?.Invoke(new AdsCallbackData(ProviderName, placement, AdsResult.Completed));
    }

    public void Click()
    {
        var placement = _open ?? throw new InvalidOperationException("No ad is open.");
        OnInterstitialClicked?.Invoke(new AdsCallbackData(ProviderName, placement, AdsResult.Completed));
    }
}
