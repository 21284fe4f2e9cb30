/*
 * Follows a skin hint's movement and hides it when its centre leaves the outer rectangle. OnEnable
 * fills in missing references and subscribes to the hint; each time the hint is shown, the
 * position notifier is subscribed in turn, and its events lead to CheckHint. OnDisable undoes both
 * subscriptions.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.UI;
using Quillfen.Presentation.Ui;

namespace Quillfen.Location.Decorations.UI;

/// <summary>Closes the skin hint once its centre has scrolled out of the outer rectangle (the list's visible part).</summary>
public sealed class CloseHintOnRectOutside : BaseBehaviour
{
    [Serialized]
    private UiRect? _outerRect;

    [Serialized]
    private UiRect? _hintRect;

    [Serialized]
    private Canvas? _canvas;

    [Serialized]
    private DecorationSkinHint? _skinInfoHint;

    [Serialized]
    private UIPositionChangeNotifier? _positionChangeNotifier;

    /// <summary>
    /// The subscribed objects are kept apart from the settable properties, so that detaching
    /// reaches the objects that were attached to.
    /// </summary>
    private DecorationSkinHint? _subscribedHint;
    private UIPositionChangeNotifier? _subscribedNotifier;

    public UiRect? OuterRect
    {
        get => _outerRect;
        set => _outerRect = value;
    }

    public UiRect? HintRect
    {
        get => _hintRect;
        set => _hintRect = value;
    }

    public DecorationSkinHint? SkinInfoHint
    {
        get => _skinInfoHint;
        set => _skinInfoHint = value;
    }

    public UIPositionChangeNotifier? PositionChangeNotifier
    {
        get => _positionChangeNotifier;
        set => _positionChangeNotifier = value;
    }

    /// <summary>Hides the hint when its centre lies outside the outer rectangle; nothing without a canvas.</summary>
    public void CheckHint()
    {
        // Position events can still arrive after the hint has closed, as the notifier stays
        // subscribed until the next showing or OnDisable; the IsActive test ignores them.
        if (_skinInfoHint is not { IsActive: true } hint || _canvas is null || _outerRect is null || _hintRect is null)
        {
            return;
        }

        // Only the centre counts, compared in screen space: a hint partly cut off by the edge
        // stays open while its centre is inside.
        if (!_outerRect.ScreenRect.Contains(_hintRect.ScreenRect.Center))
        {
            hint.Hide(null);
        }
    }

    protected override void OnEnable()
    {
        // Fills only references that are still null. The order matters: the hint's rectangle is
        // looked up on the hint found one line earlier.
        _skinInfoHint ??= GetComponent<DecorationSkinHint>();
        _hintRect ??= _skinInfoHint?.GetComponent<UiRect>();
        _positionChangeNotifier ??= GetComponent<UIPositionChangeNotifier>();
        _canvas ??= _outerRect?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        _subscribedHint = _skinInfoHint;
        _subscribedHint?.Shown += OnHintShown;
    }

    protected override void OnDisable()
    {
        _subscribedHint?.Shown -= OnHintShown;
        _subscribedHint = null;
        StopListeningToPosition();
    }

    private void OnHintShown()
    {
        // Removes the previous subscription first, so that a hint shown twice in a row does not
        // run the check twice for each move.
        StopListeningToPosition();
        _subscribedNotifier = _positionChangeNotifier;
        _subscribedNotifier?.PositionChanged += OnPositionChanged;
    }

    private void OnPositionChanged(Transform transform) => CheckHint();

    private void StopListeningToPosition()
    {
        _subscribedNotifier?.PositionChanged -= OnPositionChanged;
        _subscribedNotifier = null;
    }
}
