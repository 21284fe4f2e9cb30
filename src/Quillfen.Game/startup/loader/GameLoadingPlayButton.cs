using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Loader;

/// <summary>The loader's Play button: dead until the loader has finished, then a tap presses Play.</summary>
public sealed class GameLoadingPlayButton : BaseBehaviour, IInjectable, IDisposable
{
    private GameLoader? _gameLoader;
    private TapGesture? _tap;

    public bool IsInteractable { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameLoader = container.Resolve<GameLoader>();
        _gameLoader.OnMetagameLoadingComplete += OnMetagameLoadingComplete;
        IsInteractable = _gameLoader.IsMetagameLoadingComplete;
    }

    public void Dispose()
    {
        if (_gameLoader is not null)
        {
            _gameLoader.OnMetagameLoadingComplete -= OnMetagameLoadingComplete;
        }

        if (_tap is not null)
        {
            _tap.Tapped -= OnTapped;
        }
    }

    /// <summary>A click: presses Play once the button is interactable, else nothing.</summary>
    public void Press()
    {
        if (IsInteractable)
        {
            _gameLoader?.PlayButtonPressed();
        }
    }

    protected override void OnCreate()
    {
        _tap = GetComponent<TapGesture>();
        if (_tap is not null)
        {
            _tap.Tapped += OnTapped;
        }
    }

    private void OnMetagameLoadingComplete() => IsInteractable = true;

    private void OnTapped(TapGesture gesture) => Press();
}
