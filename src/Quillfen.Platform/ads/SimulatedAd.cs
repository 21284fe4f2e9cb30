namespace Quillfen.Platforms.Ads;

/// <summary>What the simulated network's two kinds of ad object share: the ad unit, the load and the spent state.</summary>
public abstract class SimulatedAd
{
    private volatile bool _isLoaded;
    private volatile bool _isDestroyed;

    private protected SimulatedAd(SimulatedAdNetwork network, string adUnitId, SimulatedAdKind kind)
    {
        Network = network;
        AdUnitId = adUnitId;
        Kind = kind;
    }

    public string AdUnitId { get; }

    public SimulatedAdKind Kind { get; }

    /// <summary>Whether an ad is loaded and not shown yet.</summary>
    public bool IsLoaded => _isLoaded && !_isDestroyed;

    /// <summary>Freed by its owner: it calls nothing back any more.</summary>
    public bool IsDestroyed => _isDestroyed;

    private protected SimulatedAdNetwork Network { get; }

    internal void MarkLoaded(bool isLoaded) => _isLoaded = isLoaded;

    internal void MarkDestroyed()
    {
        _isDestroyed = true;
        _isLoaded = false;
    }

    /// <summary>The load's outcome, on the network's thread.</summary>
    internal abstract void RaiseLoaded();

    internal abstract void RaiseFailedToLoad(string message);

    internal abstract void RaiseOpening();

    /// <summary>The show's failure; an interstitial has no such callback and reports nothing.</summary>
    internal abstract void RaiseFailedToShow(string message);

    /// <summary>The reward; an interstitial has none.</summary>
    internal abstract void RaiseEarnedReward();

    internal abstract void RaiseClosed();

    /// <summary>The player pressed the ad.</summary>
    internal abstract void RaiseClicked();
}
