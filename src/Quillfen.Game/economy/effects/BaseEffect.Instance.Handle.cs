/*
 * Stands for one entry in the instance's list of handles, so the effect stays active until the
 * last such handle is disposed.
 */
namespace Quillfen.Effects;

public abstract partial class BaseEffect
{
    public abstract partial class Instance
    {
        /// <summary>One activation; disposing it releases that activation, once.</summary>
        public sealed class Handle : IDisposable
        {
            private Instance? _effectInstance;

            internal Handle(Instance effectInstance, object initiator)
            {
                _effectInstance = effectInstance;
                Initiator = initiator;
            }

            public object Initiator { get; }

            public void Dispose()
            {
                // The field is cleared before Release runs, so a repeated Dispose, even from an
                // ActivityStateChanged listener, finds null.
                var instance = _effectInstance;
                _effectInstance = null;
                instance?.Release(this);
            }
        }
    }
}
