/*
 * Copies a toggle's state across when the screen orientation changes, not when a toggle is
 * switched. Injection looks up the optional orientation notifier, Init subscribes to it and
 * Dispose unsubscribes. Without a notifier the component stays idle.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;

namespace Quillfen.Presentation.Toggles;

/// <summary>Keeps the portrait and the landscape toggle of one setting in step: the layout shown next takes the state set in the one shown before.</summary>
public sealed class ToggleStateOrientationSynchronization : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private UiToggle? _toggleLandscape;

    [Serialized]
    private UiToggle? _togglePortrait;

    private ScreenOrientationNotifier? _screenOrientationNotifier;
    /// <summary>
    /// The notifier actually hooked, kept apart from the injected one so that Dispose unhooks the
    /// same object even if injection has run again since.
    /// </summary>
    private ScreenOrientationNotifier? _subscribed;

    public UiToggle? ToggleLandscape
    {
        get => _toggleLandscape;
        set => _toggleLandscape = value;
    }

    public UiToggle? TogglePortrait
    {
        get => _togglePortrait;
        set => _togglePortrait = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _screenOrientationNotifier = container.ResolveOptional<ScreenOrientationNotifier>();
    }

    public void Init()
    {
        // A repeated Init must not add the handler twice; after Dispose the field is null, and
        // Init may subscribe again.
        if (_subscribed is null && _screenOrientationNotifier is not null)
        {
            _subscribed = _screenOrientationNotifier;
            _subscribed.OrientationChanged += OnOrientationChanged;
        }
    }

    public void Dispose()
    {
        _subscribed?.OrientationChanged -= OnOrientationChanged;
        _subscribed = null;
    }

    private void OnOrientationChanged(ScreenOrientationNotifier.Orientation orientation)
    {
        // The argument is the orientation being entered: on Portrait the landscape toggle is the
        // source and the portrait one the target. Any value other than Portrait copies the
        // opposite way.
        var (from, to) = orientation == ScreenOrientationNotifier.Orientation.Portrait ? (_toggleLandscape, _togglePortrait) : (_togglePortrait, _toggleLandscape);
        // Both toggles must exist; with one unset or destroyed there is nothing to copy.
        if (!EngineObject.IsAbsent(from) && !EngineObject.IsAbsent(to))
        {
            to!.IsOn = from!.IsOn;
        }
    }
}
