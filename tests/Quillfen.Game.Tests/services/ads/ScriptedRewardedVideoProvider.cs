using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>
/// The rewarded-video side of a scripted provider: fetches wait for the test's answer unless one is set for every fetch,
/// shows of a ready ad are recorded and end when the test ends them.
/// </summary>
public sealed class ScriptedRewardedVideoProvider : ProviderRewardedVideoBase
{
    public const string Name = "Scripted";

    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);

    public override event Action<AdsCallbackData?>? OnRewardedVideoEnded;

    public override event Action<AdsCallbackData?>? OnRewardedVideoFetched;

    public override event Action<AdsCallbackData?>? OnRewardedVideoClicked;

    /// <summary>Every fetch asked for, in order.</summary>
    public List<string> Fetches { get; } = new();

    /// <summary>Every show of a ready ad, in order.</summary>
    public List<string> Shows { get; } = new();

    /// <summary>When set, every fetch is answered inside the call: true loads an ad, false fails.</summary>
    public bool? AnswerAtOnce { get; set; }

    public override string GetProviderName() => Name;

    public override bool IsReady(string placementId) => _ready.Contains(placementId);

    public override void Fetch(string placementId)
    {
        Fetches.Add(placementId);
        if (AnswerAtOnce is { } loaded)
        {
            AnswerFetch(placementId, loaded);
        }
    }

    public override void Show(string placementId)
    {
        if (_ready.Remove(placementId))
        {
            Shows.Add(placementId);
        }
    }

    /// <summary>The provider's answer to a fetch; a loaded ad is ready from then on.</summary>
    public void AnswerFetch(string placementId, bool loaded, AdsResult? reported = null)
    {
        if (loaded)
        {
            _ready.Add(placementId);
        }

        RaiseFetched(new AdsCallbackData(Name, placementId, reported ?? (loaded ? AdsResult.Completed : AdsResult.Failed)));
    }

    public void SetReady(string placementId, bool ready)
    {
        if (ready)
        {
            _ready.Add(placementId);
        }
        else
        {
            _ready.Remove(placementId);
        }
    }

    public void RaiseFetched(AdsCallbackData? data) => OnRewardedVideoFetched?.Invoke(data);

    /// <summary>The ad closes; a shown ad is spent.</summary>
    public void End(string placementId, AdsResult result)
    {
        _ready.Remove(placementId);
        RaiseEnded(new AdsCallbackData(Name, placementId, result));
    }

    public void RaiseEnded(AdsCallbackData? data) => OnRewardedVideoEnded?.Invoke(data);

    public void Click(string placementId) => OnRewardedVideoClicked?.Invoke(new AdsCallbackData(Name, placementId, AdsResult.Completed));
}
