using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Services.Social;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>A line naming who sent what: the localized format with the sender's name as {0} and the item's name as {1}.</summary>
public sealed class SendRecieveMessageTextPresenter : BaseBehaviour, IInjectable, IPresenter<SocialProfile>, IPresenter<CountedItem>
{
    public const string ItemNameKeyPrefix = "items/name/";

    [Serialized]
    private string _textFormat = "{0}";

    private LocalizationSystem? _localization;
    private string _socialProfileName = "{0}";
    private string _countedItemName = "{1}";

    public string TextFormat
    {
        get => _textFormat;
        set => _textFormat = value ?? "{0}";
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(SocialProfile model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _socialProfileName = model.Name;
        UpdateText();
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Items authored without a name key go by the shared "items/name/" key of their id.
        _countedItemName = model.ItemName is { Length: > 0 } key
            ? Localize(key)
            : _localization?.LocalizeOr(ItemNameKeyPrefix + model.Id, model.Id) ?? model.Id;
        UpdateText();
    }

    private string Localize(string key) => _localization?.Localize(key, this) ?? key;

    private void UpdateText()
    {
        if (GetComponent<UiText>() is { } text)
        {
            // A translated format with a stray brace shows as it is rather than breaking the row.
            var format = Localize(_textFormat);
            try
            {
                text.Text = string.Format(CultureInfo.CurrentCulture, format, _socialProfileName, _countedItemName);
            }
            catch (FormatException)
            {
                text.Text = format;
            }
        }
    }
}
