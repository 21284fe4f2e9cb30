using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterUnlockables
{
    /// <summary>
    /// Sets the stages through the location's unlockable system, then waits one frame. Run away from the location it
    /// waits for the location first: the stages live in the location's save, so a change made during a level would
    /// otherwise be lost with the presenter.
    /// </summary>
    public sealed partial class PresenterInstance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEPresenterUnlockables _asset;
        private readonly TLELocationDelegate<UnlockDelegate> _unlocker;

        public PresenterInstance(TLEPresenterUnlockables asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _unlocker = new TLELocationDelegate<UnlockDelegate>(instantiator => instantiator.InstantiateObject(new UnlockDelegate(_asset)));
        }

        /// <summary>True while the location is loaded.</summary>
        public bool HasUnlocker => _unlocker.Current is not null;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _unlocker.Listen(container.Resolve<GameStatesSystem>());
        }

        public IEnumerator Present()
        {
            yield return _unlocker.WaitForLocation();
            _unlocker.Current?.Apply();
            yield return null;
        }
    }
}
