using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Story.Quests;

namespace Quillfen.Global.UI.Dialogs;

/// <summary>Creates the notifications of the quests a dialog phrase refers to, and hides and removes them with the plank.</summary>
public sealed class QuestNotificationPanel : BaseBehaviour, IInjectable
{
    private readonly List<QuestNotification> _notifications = new();
    private Instantiator? _instantiator;

    [field: Serialized]
    public QuestNotification? NotificationPrefab { get; set; }

    public bool HasNotifications => _notifications.Count > 0;

    public IReadOnlyList<QuestNotification> Notifications => _notifications;

    public void InjectDependencies(DependencyContainer container) => _instantiator = container.ResolveOptional<Instantiator>();

    /// <summary>Creates the quest's notification and shows it once its icon has loaded; <paramref name="finishCallback"/> runs when it is shown.</summary>
    public void ShowNotification(Quest quest, Action? finishCallback)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (EngineObject.IsAbsent(NotificationPrefab))
        {
            finishCallback?.Invoke();
            return;
        }

        var notification = _instantiator is not null
            ? _instantiator.Instantiate(NotificationPrefab!, SceneObject, false)
            : EngineObject.Instantiate(NotificationPrefab!, Transform);
        notification.Initialize(quest);
        _notifications.Add(notification);
        if (notification.Preload() is { IsCompleted: false } process)
        {
            process.DoWhenCompleted(() => notification.Show(finishCallback));
            process.DoWhenErrorOccured(_ => notification.Show(finishCallback));
            return;
        }

        notification.Show(finishCallback);
    }

    /// <summary>Hides every notification at once; the instruction waits until each has called back, not at all with none.</summary>
    public SimultaneousProcessesInstruction Hide()
    {
        var instruction = new SimultaneousProcessesInstruction();
        foreach (var notification in _notifications.ToArray())
        {
            instruction.SimultaneousCall(notification.Hide);
        }

        return instruction;
    }

    public void ClearNotifications()
    {
        foreach (var notification in _notifications)
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(notification.SceneObject);
            }
            else
            {
                EngineObject.Destroy(notification.SceneObject);
            }
        }

        _notifications.Clear();
    }
}
