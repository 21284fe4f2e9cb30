namespace Quillfen.Effects;

public abstract partial class BaseEffect
{
    /// <summary>The run-time state of one effect: the handles held on it and who holds them.</summary>
    public abstract partial class Instance
    {
        private readonly List<object> _initiators = new();
        private readonly List<Handle> _handles = new();

        /// <summary>Raised with true when the effect becomes active and with false when it becomes inactive.</summary>
        public event Action<bool>? ActivityStateChanged;

        public bool IsActive => _handles.Count > 0;

        /// <summary>The distinct holders, in the order of their first activation.</summary>
        public IReadOnlyList<object> Initiators => _initiators;

        public Handle Activate(object initiator)
        {
            ArgumentNullException.ThrowIfNull(initiator);
            var handle = new Handle(this, initiator);
            var wasActive = IsActive;
            if (!HoldsAny(initiator))
            {
                _initiators.Add(initiator);
            }

            _handles.Add(handle);
            if (!wasActive && IsActive)
            {
                OnActivated();
                ActivityStateChanged?.Invoke(true);
            }

            return handle;
        }

        protected virtual void OnActivated()
        {
        }

        protected virtual void OnDeactivated()
        {
        }

        private void Release(Handle handle)
        {
            var wasActive = IsActive;
            if (!_handles.Remove(handle))
            {
                return;
            }

            if (!HoldsAny(handle.Initiator))
            {
                _initiators.Remove(handle.Initiator);
            }

            if (wasActive && !IsActive)
            {
                OnDeactivated();
                ActivityStateChanged?.Invoke(false);
            }
        }

        private bool HoldsAny(object initiator)
        {
            foreach (var held in _handles)
            {
                if (ReferenceEquals(held.Initiator, initiator))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
