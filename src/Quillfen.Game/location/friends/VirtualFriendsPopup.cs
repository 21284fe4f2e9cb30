using Quillfen.Engine;
using Quillfen.Popups;

namespace Quillfen.Location.Friends;

/// <summary>
/// The friends window. Its scene stands on the core scene alone, so the location's friends come with the show's
/// arguments and go to the panel before the panel becomes active.
/// </summary>
public sealed partial class VirtualFriendsPopup : Popup
{
    [field: Serialized]
    public VirtualFriendsPanel? Panel { get; set; }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        if (popupArgs is Args { Friends: { } friends } && !EngineObject.IsAbsent(Panel))
        {
            Panel!.VirtualFriends = friends;
        }
    }
}
