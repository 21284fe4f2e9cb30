using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Friends;

/// <summary>Makes the control on its object usable only while the friend is locked, or only once it is unlocked.</summary>
public sealed class VirtualFriendIsLockedInteractivityPresenter : BaseBehaviour, IPresenter<VirtualFriend>
{
    /// <summary>On: usable only while locked; off: usable only once unlocked.</summary>
    [field: Serialized]
    public bool IsInteractableIfLocked { get; set; }

    public void Initialize(VirtualFriend model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiControl>() is { } control)
        {
            control.Interactable = model.IsLocked == IsInteractableIfLocked;
        }
    }
}
