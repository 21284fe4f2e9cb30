using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Global.Popups;

/// <summary>A screen's start-up step that queues an unlock popup for the pending items of each configured type.</summary>
/// <remarks>
/// The step is busy until every popup it queued has been shown. Items that become pending meanwhile are left for the
/// next run of the step, so they neither join a popup already queued nor keep the screen's steps waiting.
/// </remarks>
public sealed partial class ScriptableNotificationsPopupsActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private List<NotificationPair> _notificationsData = new();

    private Instantiator? _instantiator;
    private ScriptableNotificationSystem? _scriptableNotificationSystem;
    private readonly List<NotificationPopupController> _controllers = new();

    /// <summary>The configured pairs, in order; set in code when a scene is composed there.</summary>
    public List<NotificationPair> NotificationsData => _notificationsData;

    public bool CanExecute => _notificationsData.Exists(pair => _scriptableNotificationSystem!.HasAnyNotificationOfType(pair.Notification));

    public bool RequireDelay => true;

    public bool IsExecuting => _controllers.Exists(controller => controller.HasQueuedPopups);

    public void InjectDependencies(DependencyContainer container)
    {
        _instantiator = container.Resolve<Instantiator>();
        _scriptableNotificationSystem = container.Resolve<ScriptableNotificationSystem>();
    }

    public void Execute()
    {
        foreach (var pair in _notificationsData)
        {
            if (!_scriptableNotificationSystem!.HasAnyNotificationOfType(pair.Notification))
            {
                continue;
            }

            // Its injection queues the popups.
            _controllers.Add(_instantiator!.InstantiateObject(new NotificationPopupController(pair)));
        }
    }

    public BaseAsyncProcess? Preload() => null;
}
