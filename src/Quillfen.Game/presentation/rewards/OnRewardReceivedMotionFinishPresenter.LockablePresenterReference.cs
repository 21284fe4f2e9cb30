/*
 * Wraps a serialized component slot that accepts any component; the type is checked when the slot
 * is read as a lockable display, and Validate empties a slot of the wrong type.
 */
using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Presentation.Rewards;

public sealed partial class OnRewardReceivedMotionFinishPresenter
{
    /// <summary>A component that must be a lockable display.</summary>
    [Serializable]
    public sealed class LockablePresenterReference
    {
        [Serialized]
        private Component? _lockablePresenterComponent;

        public Component? LockablePresenterComponent
        {
            get => _lockablePresenterComponent;
            set => _lockablePresenterComponent = value;
        }

        /// <summary>The component as a lockable display, or none.</summary>
        public ILockablePresenter? LockablePresenter => _lockablePresenterComponent != null ? _lockablePresenterComponent as ILockablePresenter : null;

        public void Validate()
        {
            // An empty slot and a component that implements ILockablePresenter are both left
            // untouched.
            if (_lockablePresenterComponent is not null and not ILockablePresenter)
            {
                _lockablePresenterComponent = null;
            }
        }
    }
}
