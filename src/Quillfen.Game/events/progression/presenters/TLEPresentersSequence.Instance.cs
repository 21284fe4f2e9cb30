/*
 * Plays a list of inner presenters back to back for one event state. InjectDependencies must run
 * first: it has the shared container create an instance for each present entry, keyed by this
 * state and the presenter. Present then fetches those instances by the same key and waits for each
 * before starting the next.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresentersSequence
{
    /// <summary>Makes the inner presenters' instances for its own state and shows them in order.</summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEPresentersSequence _asset;
        private readonly ITLEStateInstance _state;
        private Instantiator? _instantiator;
        private TLEProgressionPresentersContainer? _container;

        public Instance(TLEPresentersSequence asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _instantiator = container.Resolve<Instantiator>();
            _container = container.Resolve<TLEProgressionPresentersContainer>();
            foreach (var presenter in _asset._internalPresenters)
            {
                if (!EngineObject.IsAbsent(presenter))
                {
                    // Present looks instances up by this same state and presenter, so both loops
                    // must pass over the same absent entries.
                    _container.CreatePresenterInstance(_state, presenter!, _instantiator);
                }
            }
        }

        public IEnumerator Present()
        {
            // As an iterator, this throws on the first step of the enumeration, not when Present
            // is called.
            var container = _container ?? throw new InvalidOperationException("[TLEPresentersSequence] " + _asset.Name + " is not injected yet.");
            // The index and Count are read afresh after each wait, so a list changed meanwhile
            // does not break an enumerator.
            for (var i = 0; i < _asset._internalPresenters.Count; i++)
            {
                var presenter = _asset._internalPresenters[i];
                if (EngineObject.IsAbsent(presenter))
                {
                    continue;
                }

                yield return container.GetPresenterInstance(_state, presenter!).Present();
            }
        }
    }
}
