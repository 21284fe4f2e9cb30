using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.Progression;

/// <summary>The run-time side of one score source of a progression: feeds score while activated.</summary>
public interface ITLEProgressionControllerInstance
{
    TLEProgressionController Asset { get; }

    /// <summary>Starts feeding score into the progression; nothing when already activated.</summary>
    void Activate();

    bool IsActivated { get; }

    /// <summary>Stops feeding score; nothing when not activated.</summary>
    void Deactivate();

    /// <summary>The template of this source's incentive offer panel, or none.</summary>
    SceneObject? IncentiveOfferPrefab { get; }

    /// <summary>Whether that offer may be shown now.</summary>
    bool CanShowIncentiveOffer { get; }
}
