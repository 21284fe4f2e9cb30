using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Startup.Loader;

/// <summary>The loader's Play button: dead until the loader has finished, then a tap presses Play.</summary>
public sealed class GameLoadingPlayButton : BaseBehaviour, IInjectable, IDisposable
{
    private GameLoader? _gameLoader;
    private TapGesture? _tap;
    private UiButton? _playButton;

    public bool IsInteractable { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _gameLoader = container.Resolve<GameLoader>();
        _gameLoader.OnMetagameLoadingComplete += OnMetagameLoadingComplete;
        SetInteractable(_gameLoader.IsMetagameLoadingComplete);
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

        if (_playButton is not null)
        {
            _playButton.Clicked -= Press;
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

        // On a canvas the button itself shows it is dead until the loader has finished.
        _playButton = GetComponent<UiButton>();
        if (_playButton is not null)
        {
            _playButton.Interactable = IsInteractable;
            _playButton.Clicked += Press;
        }
    }

    private void OnMetagameLoadingComplete() => SetInteractable(true);

    private void SetInteractable(bool value)
    {
        IsInteractable = value;
        if (_playButton is not null)
        {
            _playButton.Interactable = value;
        }
    }

    private void OnTapped(TapGesture gesture) => Press();
}
