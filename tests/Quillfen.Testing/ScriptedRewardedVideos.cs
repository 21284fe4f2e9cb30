using Quillfen.Services.Ads;

namespace Quillfen.Testing;

/// <summary>
/// Rewarded videos as a test writes them: a fetch fills (or not) at once, and a shown video closes on the next frame
/// with <see cref="NextResult"/>, or stays open while <see cref="HoldOpen"/> until <see cref="Close"/>.
/// </summary>
public sealed class ScriptedRewardedVideos : ProviderRewardedVideoBase
{
    public const string ProviderName = "Scripted";

    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly List<string> _fetches = new();
    private readonly List<string> _shows = new();
    private string? _open;

    public override event Action<AdsCallbackData?>? OnRewardedVideoEnded;

    public override event Action<AdsCallbackData?>? OnRewardedVideoFetched;

    public override event Action<AdsCallbackData?>? OnRewardedVideoClicked;

    /// <summary>Whether a fetch finds a video; on by default.</summary>
    public bool Fill { get; set; } = true;

    /// <summary>How the next shown videos close.</summary>
    public AdsResult NextResult { get; set; } = AdsResult.Completed;

    /// <summary>While set, a shown video stays open until the test closes it.</summary>
    public bool HoldOpen { get; set; }

    /// <summary>The placements fetched, in order.</summary>
    public IReadOnlyList<string> Fetches => _fetches;

    /// <summary>The placements shown, in order: each one a video the player saw.</summary>
    public IReadOnlyList<string> Shows => _shows;

    public bool IsOpen => _open is not null;

    public override string GetProviderName() => ProviderName;

    public override bool IsReady(string placementId) => _ready.Contains(placementId);

    public override void Fetch(string placementId)
    {
        _fetches.Add(placementId);
        var result = Fill ? AdsResult.Completed : AdsResult.Failed;
        if (Fill)
        {
            _ready.Add(placementId);
        }

        OnRewardedVideoFetched?.Invoke(new AdsCallbackData(ProviderName, placementId, result));
    }

    public override void Show(string placementId)
    {
        _shows.Add(placementId);
        _ready.Remove(placementId);
        _open = placementId;
        if (!HoldOpen)
        {
            var result = NextResult;
            World.MainThread.Post(() => Close(result));
        }
    }

    /// <summary>Closes the open video with <paramref name="result"/>.</summary>
    public void Close(AdsResult result)
    {
        var placement = _open ?? throw new InvalidOperationException("No video is open.");
        _open = null;
        OnRewardedVideoEnded?.Invoke(new AdsCallbackData(ProviderName, placement, result));
    }

    /// <summary>The player clicks the open video.</summary>
    public void Click()
    {
        var placement = _open ?? throw new InvalidOperationException("No video is open.");
        OnRewardedVideoClicked?.Invoke(new AdsCallbackData(ProviderName, placement, AdsResult.Completed));
    }
}
