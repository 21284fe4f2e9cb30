using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.KeyWordsReplacement;
using Quillfen.Popups;
using Quillfen.Services.Names;

namespace Quillfen.Timeline.Tracks.Popups;

/// <summary>
/// Asks the player's name: the field starts with the current one, or the name the game shows for the player while none
/// is chosen, and the accepted text becomes the player's name.
/// </summary>
public sealed class UserNamePopupClipBehaviour : BasePopupClipBehaviour
{
    private IPlayerNames? _userSettings;
    private UserNameReplacementProvider? _userNameReplacementProvider;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _userSettings = container.ResolveOptional<IPlayerNames>();
        _userNameReplacementProvider = container.ResolveOptional<UserNameReplacementProvider>();
    }

    protected override void ShowPopup(SceneReference scene, Popup.Args args)
    {
        if (args is InputStringPopup.Args input)
        {
            input.ValueAcceptedCallback = OnValueAccepted;
            input.DefaultValue = _userSettings?.UserName;
            input.ReserveValue = _userNameReplacementProvider?.TargetValue;
        }

        ShowPopupInternal(scene, args);
    }

    private void OnValueAccepted(string value)
    {
        if (_userSettings is not null)
        {
            _userSettings.UserName = value;
        }
    }
}
