/*
 * Shows or hides an object over a decoration spot as the spot's skins gain and lose notifications
 * of one type. Init finds the presenter whose state supplies the skins to match against. Listening
 * needs the component to be both initialized and enabled, so Init and OnEnable each try to start
 * it and the later one succeeds. Starting also replays pending notifications, which covers those
 * raised while it was not listening. The indicator is spawned at the first match, then reused
 * until Dispose.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Location.Decorations;

/// <summary>Shows an indicator over a decoration while one of its skins has a pending new-skin notification.</summary>
public sealed class DecorationSkinParticleSystemNotifier : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private BaseNotificationType? _notificationType;

    [Serialized]
    private SceneObject? _indicator;

    private SceneObject? _indicatorObject;
    private BaseDecorationPresenter? _decorationPresenter;
    private ScriptableNotificationSystem? _scriptableNotificationSystem;
    private Instantiator? _instantiator;
    private bool _isInitialized;
    /// <summary>
    /// Makes starting and stopping repeatable: callbacks are added once per start, and a stop
    /// without a start does nothing.
    /// </summary>
    private bool _isListening;

    public BaseNotificationType? NotificationType
    {
        get => IsAbsent(_notificationType) ? null : _notificationType;
        set => _notificationType = value;
    }

    public SceneObject? Indicator
    {
        get => IsAbsent(_indicator) ? null : _indicator;
        set => _indicator = value;
    }

    /// <summary>The spawned indicator; none until a skin first had a notification.</summary>
    public SceneObject? IndicatorObject => IsAbsent(_indicatorObject) ? null : _indicatorObject;

    private IEnumerable<DecorationSkin> Skins =>
        _decorationPresenter?.DecorationState?.Decoration.Skins.Where(s => !IsAbsent(s)).Select(s => s!) ?? Enumerable.Empty<DecorationSkin>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _scriptableNotificationSystem = container.ResolveOptional<ScriptableNotificationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        _decorationPresenter = SceneObject.GetComponent<BaseDecorationPresenter>();
        _isInitialized = true;
        if (IsActiveAndEnabled)
        {
            StartListening();
        }
    }

    public void Dispose()
    {
        StopListening();
        if (IndicatorObject is { } indicator)
        {
            // Removal mirrors OnNotification: the instantiator disposes of the object if there is
            // one, otherwise the engine destroys it.
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(indicator);
            }
            else
            {
                Destroy(indicator);
            }
        }

        _indicatorObject = null;
        _isInitialized = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_isInitialized)
        {
            StartListening();
        }
    }

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    private void StartListening()
    {
        if (_isListening || NotificationType is not { } type || _scriptableNotificationSystem is not { } system)
        {
            return;
        }

        _isListening = true;
        system.AddNotificationCallback(type, OnNotification);
        system.AddRemovedNotificationCallback(type, OnNotificationRemoved);
        // Loops over a copy, so a change to the pending notifications while they are handled
        // cannot break the loop.
        foreach (var item in system.GetPendingNotifications(type).ToArray())
        {
            OnNotification(item);
        }
    }

    private void StopListening()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        if (NotificationType is { } type && _scriptableNotificationSystem is { } system)
        {
            system.RemoveNotificationCallback(type, OnNotification);
            system.RemoveRemovedNotificationCallback(type, OnNotificationRemoved);
        }
    }

    private void OnNotification(DataAsset item)
    {
        // The callback gets items of the whole notification type, including skins of other
        // decorations, so only this decoration's own skins count.
        if (!Skins.Any(s => ReferenceEquals(s, item)))
        {
            return;
        }

        if (IndicatorObject is { } shown)
        {
            shown.SetActive(true);
            return;
        }

        // With no template nothing is spawned, and a later notification tries again.
        if (Indicator is not { } template)
        {
            return;
        }

        _indicatorObject = _instantiator is not null ? _instantiator.Instantiate(template, SceneObject) : Instantiate(template, Transform);
        // Places the indicator at its parent's origin, whatever position the template had.
        _indicatorObject.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        _indicatorObject.SetActive(true);
    }

    private void OnNotificationRemoved(DataAsset item)
    {
        if (IndicatorObject is not { } shown || NotificationType is not { } type || _scriptableNotificationSystem is not { } system)
        {
            return;
        }

        // Checks all the skins, not just the removed item: if two had notifications and one is
        // removed, the indicator stays until the other goes too.
        if (!Skins.Any(s => system.HasNotification(type, s)))
        {
            shown.SetActive(false);
        }
    }
}
