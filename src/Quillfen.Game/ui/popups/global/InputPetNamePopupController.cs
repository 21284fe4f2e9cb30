/*
 * Starts the base button's input popup from the stored pet name and writes the accepted text back
 * to the user settings; when no settings are resolved, the popup is offered empty values and the
 * accepted text is dropped.
 */
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Popups;

/// <summary>Names the player's pet.</summary>
public sealed class InputPetNamePopupController : InputStringPopupButtonController
{
    private UserSettings? _userSettings;

    protected override string DefaultInputValue => _userSettings?.PetName ?? string.Empty;

    protected override string ReserveValue => string.Empty;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _userSettings = container.ResolveOptional<UserSettings>();
    }

    protected override void OnValueAccepted(string value)
    {
        if (_userSettings is not null)
        {
            _userSettings.PetName = value;
        }
    }
}
