/*
 * Plays progression records without any reward step by passing its calls straight to a
 * TLEProgressionOwnRecordLoop, which must receive the container before Present runs.
 */
using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterProgressionWithoutRewards
{
    /// <summary>Plays every record and takes it off; a pending reward is neither shown nor given.</summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEProgressionOwnRecordLoop _loop;

        public Instance(TLEPresenterProgressionWithoutRewards asset, ITLEStateInstance state)
        {
            _loop = new TLEProgressionOwnRecordLoop(asset, state, "[TLEPresenterProgressionWithoutRewards] ");
        }

        public void InjectDependencies(DependencyContainer container) => _loop.InjectDependencies(container);

        /// <summary>
        /// The null stands where a presenter with rewards passes its reward callback, so the loop
        /// has no step to run for one.
        /// </summary>
        public IEnumerator Present() => _loop.Present(null);
    }
}
