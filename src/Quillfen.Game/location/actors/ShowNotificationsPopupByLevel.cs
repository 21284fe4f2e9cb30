using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Services.Notifications;

namespace Quillfen.Location.Actors;

/// <summary>Asks once, at its level, to allow local notifications; while they are on it neither asks nor counts as shown.</summary>
public sealed class ShowNotificationsPopupByLevel : ShowPopupByLevel
{
    [Serialized]
    private NotificationsInformationPopup.Args _popupArgs = new();

    private NotificationsSystem? _notificationsSystem;

    public NotificationsInformationPopup.Args PopupArgs { get => _popupArgs; set => _popupArgs = value ?? new NotificationsInformationPopup.Args(); }

    protected override Popup.Args? Args => _popupArgs;

    public override bool CanShowPopup() => base.CanShowPopup() && _notificationsSystem is { AreNotificationsEnabled: false };

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
    }
}
