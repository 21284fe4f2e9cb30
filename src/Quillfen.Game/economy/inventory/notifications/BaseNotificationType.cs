using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Inventory.ScriptableNotifications;

/// <summary>A kind of badge notification: which items it covers and the controller that decides when one is pending.</summary>
/// <remarks>Types are compared by identity; the asset's name is its save key, so the listed types need unique names.</remarks>
public abstract class BaseNotificationType : DataAsset
{
    /// <summary>Whether <paramref name="item"/> is covered by this type.</summary>
    public abstract bool IsSupported(DataAsset item);

    /// <summary>Makes this type's controller through <paramref name="instantiator"/>, so that it is injected.</summary>
    public abstract BaseNotificationController CreateController(Instantiator instantiator);
}
