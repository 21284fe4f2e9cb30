using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>A badge: its object is shown while the type has pending items, with their number on the counter if there is one.</summary>
/// <remarks>It follows additions and presentations alike, so the badge never shows items that were already presented.</remarks>
public sealed class ActivityNotificationPresenter : BaseBehaviour, IInjectable
{
    private ScriptableNotificationSystem? _scriptableNotificationSystem;

    /// <summary>The type whose pending items are counted; set in code when a scene is composed there.</summary>
    [field: Serialized]
    public BaseNotificationType? NotificationType { get; set; }

    /// <summary>The badge's object.</summary>
    [field: Serialized]
    public SceneObject? NotificationObject { get; set; }

    /// <summary>The label that shows the count; may be unset.</summary>
    [field: Serialized]
    public TextRenderer? Counter { get; set; }

    public void InjectDependencies(DependencyContainer container) => _scriptableNotificationSystem = container.Resolve<ScriptableNotificationSystem>();

    public void OnNotificationProcessed(DataAsset item) => ShowNotification();

    public void ShowNotification()
    {
        var count = _scriptableNotificationSystem!.GetNotificationCount(NotificationType!);
        NotificationObject!.SetActive(count > 0);
        if (!EngineObject.IsAbsent(Counter))
        {
            Counter!.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate()
    {
        _scriptableNotificationSystem!.AddNotificationCallback(NotificationType!, OnNotificationProcessed);
        _scriptableNotificationSystem.AddRemovedNotificationCallback(NotificationType!, OnNotificationProcessed);
        ShowNotification();
    }

    protected override void OnEnable() => ShowNotification();

    protected override void OnDestroy()
    {
        _scriptableNotificationSystem?.RemoveNotificationCallback(NotificationType!, OnNotificationProcessed);
        _scriptableNotificationSystem?.RemoveRemovedNotificationCallback(NotificationType!, OnNotificationProcessed);
    }
}
