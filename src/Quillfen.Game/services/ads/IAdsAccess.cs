namespace Quillfen.Services.Ads;

/// <summary>Whether a placement may load and show an ad now; the events carry the access object and the new value.</summary>
public interface IAdsAccess
{
    event Action<IAdsAccess, bool>? CanLoadChanged;

    event Action<IAdsAccess, bool>? AvailabilityChanged;

    AdsPlacement Placement { get; }

    /// <summary>Time until the views are refilled; zero once the refresh date has passed.</summary>
    TimeSpan TimeToRefresh { get; }

    bool CanLoad { get; }

    bool IsAvailable { get; }
}
