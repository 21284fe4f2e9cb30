using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterCharacterSpawnPosition
{
    /// <summary>
    /// Sets the spawn place through the location's characters, then waits one frame. Run away from the location it
    /// waits for the location first, so the move stays pending on its event instead of being lost.
    /// </summary>
    public sealed partial class PresenterInstance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEPresenterCharacterSpawnPosition _asset;
        private readonly TLELocationDelegate<SetSpawnPositionDelegate> _setter;

        public PresenterInstance(TLEPresenterCharacterSpawnPosition asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _setter = new TLELocationDelegate<SetSpawnPositionDelegate>(instantiator => instantiator.InstantiateObject(new SetSpawnPositionDelegate(_asset)));
        }

        /// <summary>True while the location is loaded.</summary>
        public bool HasSetter => _setter.Current is not null;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _setter.Listen(container.Resolve<GameStatesSystem>());
        }

        public IEnumerator Present()
        {
            yield return _setter.WaitForLocation();
            _setter.Current?.Set();
            yield return null;
        }
    }
}
