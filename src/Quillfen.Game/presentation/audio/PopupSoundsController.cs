/*
 * Resolves its popup by injection, subscribes to the popup's Showing and Hiding events while
 * enabled, and starts the matching player on each. Injection has to come before OnEnable, which
 * otherwise returns without subscribing. Either sound may be left unset, and that event then
 * passes silently.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Presentation.Audio;

/// <summary>Plays a sound when its popup starts to show and another when it starts to hide.</summary>
public sealed class PopupSoundsController : BaseBehaviour, IInjectable
{
    [Serialized]
    private AudioSystemPlayer? _showingSound;

    [Serialized]
    private AudioSystemPlayer? _closingSound;

    private Popup? _popup;

    public AudioSystemPlayer? ShowingSound
    {
        get => _showingSound;
        set => _showingSound = value;
    }

    public AudioSystemPlayer? ClosingSound
    {
        get => _closingSound;
        set => _closingSound = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.Resolve<Popup>();
    }

    protected override void OnEnable()
    {
        if (_popup == null)
        {
            return;
        }

        _popup.Showing += OnShowing;
        _popup.Hiding += OnHiding;
    }

    protected override void OnDisable()
    {
        if (_popup == null)
        {
            return;
        }

        // Removes the same handlers OnEnable added, so disabling and enabling again does not play
        // a sound twice.
        _popup.Showing -= OnShowing;
        _popup.Hiding -= OnHiding;
    }

    private void OnShowing(Popup popup)
    {
        if (_showingSound != null)
        {
            _showingSound.Play();
        }
    }

    private void OnHiding(Popup popup)
    {
        // Checked at each event, so a sound assigned while subscribed is used from the next hide.
        if (_closingSound != null)
        {
            _closingSound.Play();
        }
    }
}
