/*
 * Plays a show clip and then an idle clip, with _animationRoutine telling which step a tap meets:
 * while it is set, the tap cuts the show short, and once it is null, the tap closes the page or
 * runs the custom action. The Shown event starts the routine, which clears the field itself when
 * the show clip's time is up. The tap button and the back button both end in TapToContinue.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>A description page that plays its show animation, then idles: the first tap skips the show, the next closes.</summary>
public sealed class DescriptionInfoPopup : Popup
{
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private Routine? _animationRoutine;
    private bool _isWaitingForFirstShow = true;
    private UiButton? _subscribedTap;

    /// <summary>The page-wide button that takes the taps.</summary>
    [field: Serialized]
    public UiButton? TapButton { get; set; }

    [field: Serialized]
    public ClipAnimation? InfoPopupAnimation { get; set; }

    [field: Serialized]
    public string ShowClip { get; set; } = string.Empty;

    [field: Serialized]
    public string IdleClip { get; set; } = string.Empty;

    /// <summary>Runs instead of closing when set; the popup then stays until its owner hides it.</summary>
    public Action? CustomCloseAction { get; set; }

    public bool IsShowAnimationRunning => _animationRoutine is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    /// <summary>The tap and the back button.</summary>
    public void TapToContinue()
    {
        // Taken off first, so one back action stands for one call; of the paths below, only the
        // skip adds it again.
        _backButtonHandleSystem?.RemoveAction(TapToContinue);
        if (_animationRoutine is not null)
        {
            StopRoutine(_animationRoutine);
            // The stopped routine can no longer clear the field, so it is cleared here; otherwise
            // the next tap would skip again instead of closing.
            _animationRoutine = null;
            InfoPopupAnimation?.Play(IdleClip);
            _backButtonHandleSystem?.AddAction(TapToContinue);
            return;
        }

        if (CustomCloseAction is { } custom)
        {
            custom();
            return;
        }

        PopupSystem.Hide(this, null);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Showing += OnFirstShowing;
        Shown += OnShownStartAnimation;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Kept so that disabling detaches from this same button even if TapButton has been
        // replaced meanwhile.
        _subscribedTap = TapButton;
        _subscribedTap?.Clicked += TapToContinue;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedTap?.Clicked -= TapToContinue;
        _subscribedTap = null;
    }

    protected override void OnDestroy()
    {
        Showing -= OnFirstShowing;
        Shown -= OnShownStartAnimation;
        _backButtonHandleSystem?.RemoveAction(TapToContinue);
        base.OnDestroy();
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        yield return base.OnHidingRoutine(isStashed);
        // A hide before the show clip has ended leaves the routine waiting; stopping it keeps the
        // idle clip from starting late and clears the field.
        if (_animationRoutine is not null)
        {
            StopRoutine(_animationRoutine);
            _animationRoutine = null;
        }
    }

    private void OnFirstShowing(Popup popup)
    {
        if (!_isWaitingForFirstShow)
        {
            return;
        }

        // The back action is added at the first showing only; the flag guards this along with the
        // unsubscription.
        _isWaitingForFirstShow = false;
        Showing -= OnFirstShowing;
        _backButtonHandleSystem?.AddAction(TapToContinue);
    }

    private void OnShownStartAnimation(Popup popup) => _animationRoutine = StartRoutine(PlayShowThenIdle());

    private IEnumerator PlayShowThenIdle()
    {
        // Stays 0 when there is no animation or the clip does not start, so idle follows without a
        // real wait; a clip of length 1.5 holds it back for 1.5 seconds.
        var length = 0f;
        if (InfoPopupAnimation is { } animation && animation.Play(ShowClip))
        {
            length = animation[ShowClip]?.Length ?? 0f;
        }

        yield return new WaitForSeconds(length);
        InfoPopupAnimation?.Play(IdleClip);
        _animationRoutine = null;
    }
}
