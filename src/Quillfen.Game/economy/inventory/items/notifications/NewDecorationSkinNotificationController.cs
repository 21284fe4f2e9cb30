/*
 * Ties a decoration skin's notification to two events: a count change adds it while the skin is
 * unseen, and Shown marks it presented. Injection passes the container's counted items to
 * ProcessItems, with a missing list treated as empty.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory.ScriptableNotifications;

namespace Quillfen.Inventory.Items.Notifications;

/// <summary>Makes an unseen decoration skin pending whenever its count changes, and presented once it is shown.</summary>
public class NewDecorationSkinNotificationController : NotificationController<CountedItem>
{
    public NewDecorationSkinNotificationController(BaseNotificationType notificationType)
        : base(notificationType)
    {
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        ProcessItems(container.ResolveOptional<List<CountedItem>>() ?? new List<CountedItem>());
    }

    protected override void ProcessItem(CountedItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // IsShown is read at each change, not when subscribing, so a skin seen in the meantime
        // adds nothing. A falling count triggers this as well as a rising one.
        item.CountChanged += (_, _) =>
        {
            if (item is DecorationSkin { IsShown: false })
            {
                AddNotification(item);
            }
        };
        // A skin already shown at this point gets no Shown handler.
        if (item is DecorationSkin { IsShown: false } skin)
        {
            skin.Shown += () => OnNotificationPresented(skin);
        }
    }
}
