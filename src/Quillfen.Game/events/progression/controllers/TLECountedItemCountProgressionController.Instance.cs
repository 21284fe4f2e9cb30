namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

public sealed partial class TLECountedItemCountProgressionController
{
    /// <summary>While activated, adds each rise of the item's count to the progression.</summary>
    public sealed class Instance : TLEEventListenerControllerInstance
    {
        private readonly TLECountedItemCountProgressionController _asset;
        private readonly Action<long, long> _onCountChanged;

        public Instance(TLECountedItemCountProgressionController asset, TLEProgression.Instance progression)
            : base(asset, progression)
        {
            _asset = asset;
            _onCountChanged = OnCountChanged;
        }

        protected override void StartListening()
        {
            if (_asset._item is { } item)
            {
                item.CountChanged += _onCountChanged;
            }
        }

        protected override void StopListening()
        {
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
                Progression.AddScore((int)Math.Min(rise, int.MaxValue));
            }
        }
    }
}
