using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLECountedItemCountProgressionController
{
    /// <summary>While activated, adds each rise of the item's count to the progression.</summary>
    public sealed class Instance : ITLEProgressionControllerInstance
    {
        private readonly TLECountedItemCountProgressionController _asset;
        private readonly TLEProgression.Instance _progression;
        private readonly Action<long, long> _onCountChanged;
        private bool _isActivated;

        public Instance(TLECountedItemCountProgressionController asset, TLEProgression.Instance progression)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _progression = progression ?? throw new ArgumentNullException(nameof(progression));
            _onCountChanged = OnCountChanged;
        }

        public TLEProgressionController Asset => _asset;

        public bool IsActivated => _isActivated;

        public SceneObject? IncentiveOfferPrefab => null;

        public bool CanShowIncentiveOffer => false;

        public void Activate()
        {
            if (_isActivated)
            {
                return;
            }

            _isActivated = true;
            if (_asset._item is { } item)
            {
                item.CountChanged += _onCountChanged;
            }
        }

        public void Deactivate()
        {
            if (!_isActivated)
            {
                return;
            }

            _isActivated = false;
            if (_asset._item is { } item)
            {
                item.CountChanged -= _onCountChanged;
            }
        }

        private void OnCountChanged(long current, long previous)
        {
            var rise = current - previous;
            if (rise > 0)
            {
                // A rise beyond what a score holds is counted as the most it can hold.
                _progression.AddScore((int)Math.Min(rise, int.MaxValue));
            }
        }
    }
}
