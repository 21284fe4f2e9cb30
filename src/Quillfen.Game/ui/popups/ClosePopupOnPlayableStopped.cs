/*
 * Links a timeline's end to the hiding of the popup resolved from the container. The player is
 * looked up at creation, Init or enabling, its Stopped event is followed between enabling and
 * disabling, and each stop asks the popup system to hide the popup.
 */
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>Closes its popup when the timeline on its object stops, while enabled.</summary>
public sealed class ClosePopupOnPlayableStopped : BaseBehaviour, IInjectable, IInitable
{
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private TimelinePlayer? _playableDirector;
    /// <summary>
    /// True while the Stopped handler is attached, so enabling adds it once and disabling removes
    /// only what was added.
    /// </summary>
    private bool _isSubscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        _popupSystem = container.Resolve<PopupSystem>();
        _popup = container.Resolve<Popup>();
    }

    public void Init() => _playableDirector = GetComponent<TimelinePlayer>();

    // Enabling comes before the scene's Init, so the director is taken here as well.
    protected override void OnCreate() => _playableDirector = GetComponent<TimelinePlayer>();

    protected override void OnEnable()
    {
        // Covers a player that was not found at creation; without one, nothing is subscribed.
        _playableDirector ??= GetComponent<TimelinePlayer>();
        if (_playableDirector is not null && !_isSubscribed)
        {
            _playableDirector.Stopped += OnPlayableStopped;
            _isSubscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_isSubscribed && _playableDirector is not null)
        {
            _playableDirector.Stopped -= OnPlayableStopped;
        }

        _isSubscribed = false;
    }

    private void OnPlayableStopped(TimelinePlayer director)
    {
        // A timeline can stop after its popup was destroyed, and then there is nothing to hide.
        if (_popup is { IsDestroyed: false } popup)
        {
            _popupSystem?.Hide(popup, null);
        }
    }
}
