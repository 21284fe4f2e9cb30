/*
 * Clears the animator bool that SetMoving set: the first Dispose passes the stored parameter to
 * the owner's CompleteMovement, or does nothing more when the owner is already destroyed.
 */
namespace Quillfen.TimeLimitedEvents.UI.Events.RollerCoaster;

public sealed partial class RollerCoasterSliderController
{
    // Ends the roll's animator flag once, however often it is disposed.
    private sealed class MovingHandle : IDisposable
    {
        private readonly RollerCoasterSliderController _owner;
        private readonly string _param;
        private bool _disposed;

        public MovingHandle(RollerCoasterSliderController owner, string param)
        {
            _owner = owner;
            _param = param;
        }

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            // Set before the call, so a nested Dispose returns at once.
            _disposed = true;
            if (!_owner.IsDestroyed)
            {
                _owner.CompleteMovement(_param);
            }
        }
    }
}
