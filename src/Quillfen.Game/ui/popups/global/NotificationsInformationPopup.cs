/*
 * Keeps the answer in one flag, which Initialize clears, EnableNotifications raises and the hiding
 * routine reads. That routine passes the flag to the notifications system, waits until the system
 * has finished processing, and only then runs the base hiding. Meanwhile the destabilizer is
 * marked as not stable. The enable button is wired from showing to hiding.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Services.Notifications;

namespace Quillfen.Global.Popups;

/// <summary>
/// Asks the player to allow local notifications and applies the answer as it closes: only the enable button
/// switches them on, any other way of closing switches them off.
/// </summary>
public sealed partial class NotificationsInformationPopup : InformationPopup
{
    private NotificationsSystem? _notificationsSystem;
    private Args? _args;
    private bool _userChoice;
    private SimplePopupDestabilizer? _destabilizer;
    private UiButton? _subscribedEnable;

    [field: Serialized]
    public UiButton? EnableNotificationsButton { get; set; }

    public bool UserChoice => _userChoice;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _notificationsSystem = container.ResolveOptional<NotificationsSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        _userChoice = false;
        // The destabilizer of an earlier initialization is disposed before the only reference held
        // here is overwritten.
        _destabilizer?.Dispose();
        _destabilizer = new SimplePopupDestabilizer(this);
    }

    public void EnableNotifications()
    {
        if (IsHidden)
        {
            return;
        }

        // Set before Hide, because the hiding routine reads it.
        _userChoice = true;
        PopupSystem.Hide(this, null);
    }

    public override void Dispose()
    {
        base.Dispose();
        _destabilizer?.Dispose();
        _destabilizer = null;
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        _subscribedEnable = EnableNotificationsButton;
        _subscribedEnable?.Clicked += EnableNotifications;
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        _destabilizer?.IsStable = false;
        _subscribedEnable?.Clicked -= EnableNotifications;
        _subscribedEnable = null;
        if (_notificationsSystem is not null)
        {
            // Without arguments of this popup's own type the choice is reported with the unknown
            // place.
            _notificationsSystem.SetNotificationsEnabled(_userChoice, _args?.GamePlace ?? GamePlace.Unknown);
            while (_notificationsSystem.IsProcessingState)
            {
                yield return null;
            }
        }

        // Set back before the base hiding, so the unstable span covers applying the choice and not
        // the hiding that follows.
        _destabilizer?.IsStable = true;
        yield return base.OnHidingRoutine(isStashed);
    }
}
