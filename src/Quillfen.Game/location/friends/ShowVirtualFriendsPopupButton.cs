using Quillfen.Frame.Injection;
using Quillfen.Location.Ui;
using Quillfen.Popups;

namespace Quillfen.Location.Friends;

/// <summary>The location's friends button: opens the friends popup with the location's virtual friends.</summary>
public sealed class ShowVirtualFriendsPopupButton : ShowPopupOnButtonClicked
{
    private VirtualFriendsUnlockSystem? _friends;

    protected override Popup.Args? PopupArgs => new VirtualFriendsPopup.Args(_friends);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _friends = container.Resolve<VirtualFriendsUnlockSystem>();
    }
}
