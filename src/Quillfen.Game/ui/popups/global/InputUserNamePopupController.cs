/*
 * Gives the input popup two candidate starting texts, the stored user name and, for when that is
 * empty, the replacement provider's target value, then stores the accepted text as the user name.
 */
using Quillfen.Frame.Injection;
using Quillfen.KeyWordsReplacement;

namespace Quillfen.Global.Popups;

/// <summary>Names the player; the field starts from the name the game shows for them.</summary>
public sealed class InputUserNamePopupController : InputStringPopupButtonController
{
    private UserSettings? _userSettings;
    private UserNameReplacementProvider? _userNameReplacementProvider;

    protected override string DefaultInputValue => _userSettings?.UserName ?? string.Empty;

    protected override string ReserveValue => _userNameReplacementProvider?.TargetValue ?? string.Empty;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _userSettings = container.ResolveOptional<UserSettings>();
        _userNameReplacementProvider = container.ResolveOptional<UserNameReplacementProvider>();
    }

    protected override void OnValueAccepted(string value)
    {
        // Without settings the accepted name is dropped; an empty one is stored as it is.
        if (_userSettings is not null)
        {
            _userSettings.UserName = value;
        }
    }
}
