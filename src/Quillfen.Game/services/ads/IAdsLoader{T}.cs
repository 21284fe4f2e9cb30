namespace Quillfen.Services.Ads;

/// <summary>The fetch state of one placement, mirrored from the ad provider; loaders of one kind compare by fetch order.</summary>
public interface IAdsLoader<T> : IComparable<IAdsLoader<T>>, IDisposable
    where T : AdsPlacement
{
    /// <summary>Raised with the loader and the provider's data after each fetch result for the placement.</summary>
    event Action<IAdsLoader<T>, AdsCallbackData>? OnLoaded;

    T Placement { get; }

    AdsLoadingState CachedState { get; }

    /// <summary>Whether the provider reports an ad ready for the placement right now.</summary>
    bool IsLoadedNative { get; }

    /// <summary>Requests a fetch.</summary>
    void Load();
}
