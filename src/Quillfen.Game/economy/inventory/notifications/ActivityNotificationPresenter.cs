using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>A badge: its object is shown while the type has pending items, with their number on the counter if there is one.</summary>
/// <remarks>It follows additions and presentations alike, so the badge never shows items that were already presented.</remarks>
public sealed class ActivityNotificationPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private BaseNotificationType? _notificationType;

    [Serialized]
    private SceneObject? _notificationObject;

    [Serialized]
    private TextRenderer? _counter;

    private ScriptableNotificationSystem? _scriptableNotificationSystem;

    /// <summary>The type whose pending items are counted; set in code when a scene is composed there.</summary>
    public BaseNotificationType? NotificationType
    {
        get => _notificationType;
        set => _notificationType = value;
    }

    /// <summary>The badge's object.</summary>
    public SceneObject? NotificationObject
    {
        get => _notificationObject;
        set => _notificationObject = value;
    }

    /// <summary>The label that shows the count; may be unset.</summary>
    public TextRenderer? Counter
    {
        get => _counter;
        set => _counter = value;
    }

    public void InjectDependencies(DependencyContainer container) => _scriptableNotificationSystem = container.Resolve<ScriptableNotificationSystem>();

    public void OnNotificationProcessed(DataAsset item) => ShowNotification();

    public void ShowNotification()
    {
        var count = _scriptableNotificationSystem!.GetNotificationCount(_notificationType!);
        _notificationObject!.SetActive(count > 0);
        if (!EngineObject.IsAbsent(_counter))
        {
            _counter!.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate()
    {
        _scriptableNotificationSystem!.AddNotificationCallback(_notificationType!, OnNotificationProcessed);
        _scriptableNotificationSystem.AddRemovedNotificationCallback(_notificationType!, OnNotificationProcessed);
        ShowNotification();
    }

    protected override void OnEnable() => ShowNotification();

    protected override void OnDestroy()
    {
        _scriptableNotificationSystem?.RemoveNotificationCallback(_notificationType!, OnNotificationProcessed);
        _scriptableNotificationSystem?.RemoveRemovedNotificationCallback(_notificationType!, OnNotificationProcessed);
    }
}
