using Quillfen.Engine;
using Quillfen.Foundation.Flow;

namespace Quillfen.Services.Items;

/// <summary>The items' pending unlock notifications and their presentations, for the features that may not see the inventory.</summary>
public interface IUnlockNotifications
{
    /// <summary>An unlock of the item is being presented; a listener locks the handle to hold back the presentation's end.</summary>
    event Action<DataAsset, DataAsset, IDeferredInvocationHandle>? UnlockPresenting;

    /// <summary>Whether a notification of that type is pending for the item.</summary>
    bool HasNotification(DataAsset notificationType, DataAsset item);
}
