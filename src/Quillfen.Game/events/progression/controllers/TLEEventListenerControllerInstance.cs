using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A score source that only listens to one kind of game event while activated and has no offer of its own: the
/// activation flag and its two edges, around what the source listens to.
/// </summary>
public abstract class TLEEventListenerControllerInstance : ITLEProgressionControllerInstance
{
    private readonly TLEProgressionController _asset;
    private bool _isActivated;

    protected TLEEventListenerControllerInstance(TLEProgressionController asset, TLEProgression.Instance progression)
    {
        _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        Progression = progression ?? throw new ArgumentNullException(nameof(progression));
    }

    public TLEProgressionController Asset => _asset;

    public bool IsActivated => _isActivated;

    public SceneObject? IncentiveOfferPrefab => null;

    public bool CanShowIncentiveOffer => false;

    protected TLEProgression.Instance Progression { get; }

    public void Activate()
    {
        if (_isActivated)
        {
            return;
        }

        _isActivated = true;
        StartListening();
    }

    public void Deactivate()
    {
        if (!_isActivated)
        {
            return;
        }

        _isActivated = false;
        StopListening();
    }

    protected abstract void StartListening();

    protected abstract void StopListening();
}
