/*
 * Turns a friend's name key into text on the UiText beside it. Injection has to run before
 * Initialize, since Initialize reads the localization system stored there and otherwise shows the
 * raw key.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Friends;

/// <summary>The friend's name, localized, in a format, on the text of its object: the placeholder while locked.</summary>
public sealed class VirtualFriendNamePresenter : BaseBehaviour, IPresenter<VirtualFriend>, IInjectable
{
    private LocalizationSystem? _localizationSystem;

    [field: Serialized]
    public string TextFormat { get; set; } = "{0}";

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(VirtualFriend model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiText>() is not { } text)
        {
            return;
        }

        var key = model.Name;
        // An empty key skips the lookup and gives an empty name; with no localization system, or a
        // null result, the key itself stands in.
        var name = string.IsNullOrEmpty(key) ? string.Empty : _localizationSystem?.Localize(key, this) ?? key;
        text.Text = string.Format(CultureInfo.InvariantCulture, TextFormat, name);
    }
}
