using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterCutscene
{
    /// <summary>
    /// Plays the cutscene through the location's cutscene system. Run away from the location (over a level) it waits
    /// for the location, so the cutscene stays pending on its event instead of being lost.
    /// </summary>
    public sealed partial class PresenterInstance : ITLEProgressionPresenterInstance, IInjectable
    {
        private readonly TLEPresenterCutscene _asset;
        private readonly TLELocationDelegate<PlayerDelegate> _player;
        private GameStatesSystem? _gameStatesSystem;

        public PresenterInstance(TLEPresenterCutscene asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _player = new TLELocationDelegate<PlayerDelegate>(instantiator => instantiator.InstantiateObject(new PlayerDelegate(_asset)));
        }

        /// <summary>True while the location is loaded.</summary>
        public bool HasPlayer => _player.Current is not null;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _gameStatesSystem = container.Resolve<GameStatesSystem>();
            _player.Listen(_gameStatesSystem);
        }

        public IEnumerator Present()
        {
            yield return _player.WaitForLocation();
            if (_player.Current is { } player)
            {
                yield return player.Play();
            }
        }
    }
}
