/*
 * Completes the text-input arguments just before the popup is shown, then stores the accepted text
 * through IPlayerNames when the popup calls back.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Popups;
using Quillfen.Services.Names;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>Asks the pet's name: the field starts with the current one, and the accepted text becomes the pet's name.</summary>
public sealed class PetNamePopupClipBehaviour : BasePopupClipBehaviour
{
    private IPlayerNames? _userSettings;

    public override void InjectDependencies(DependencyContainer container)
    {
        // The base call resolves the popup system, without which the clip shows nothing.
        base.InjectDependencies(container);
        _userSettings = container.ResolveOptional<IPlayerNames>();
    }

    protected override void ShowPopup(SceneReference scene, Popup.Args args)
    {
        // Arguments of another type pass through unchanged, and the popup is still shown.
        if (args is InputStringPopup.Args input)
        {
            input.ValueAcceptedCallback = OnValueAccepted;
            // Null when no IPlayerNames is registered.
            input.DefaultValue = _userSettings?.PetName;
        }

        ShowPopupInternal(scene, args);
    }

    private void OnValueAccepted(string value)
    {
        if (_userSettings is not null)
        {
            _userSettings.PetName = value;
        }
    }
}
