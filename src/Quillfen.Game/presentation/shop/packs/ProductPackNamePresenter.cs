/*
 * Writes the text once per Initialize, so a changed format shows only when a pack is bound again.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>The pack's localized name in the text on its own object, through a format.</summary>
public sealed class ProductPackNamePresenter : BaseBehaviour, IPresenter<ProductPack>, IInjectable
{
    [Serialized]
    private string _textFormat = "{0}";

    private LocalizationSystem? _localizationSystem;

    public string TextFormat
    {
        get => _textFormat;
        // Null falls back to the bare name, because string.Format throws on a null format.
        set => _textFormat = value ?? "{0}";
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Initialize(ProductPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (GetComponent<UiText>() is not { } text)
        {
            return;
        }

        // Without a localization system, or when it gives null, the key itself is shown.
        var name = _localizationSystem?.Localize(model.NameKey, this) ?? model.NameKey;
        // With the format "x {0}" and the name "Gems" the text becomes "x Gems".
        text.Text = string.Format(CultureInfo.InvariantCulture, _textFormat, name);
    }
}
