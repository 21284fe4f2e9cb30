/*
 * Fills in one skin's details when Initialize is called: the title, and the price parts if the
 * customization system reports too few of the skin and it has a price. Both systems come from
 * InjectDependencies, which has to run first for a localized name or any price to appear.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Decorations.UI;

/// <summary>A skin's name, and its price while the player would have to buy it.</summary>
public sealed class DecorationSkinInfoPresenter : BaseBehaviour, IPresenter<DecorationSkin>, IInjectable
{
    [Serialized]
    private UiText? _title;

    [Serialized]
    private SceneObject? _priceInfo;

    [Serialized]
    private SceneObject? _priceObject;

    private LocalizationSystem? _localizationSystem;
    private DecorationCustomizationSystem? _customizationSystem;

    public UiText? Title
    {
        get => _title;
        set => _title = value;
    }

    public SceneObject? PriceInfo
    {
        get => _priceInfo;
        set => _priceInfo = value;
    }

    public SceneObject? PriceObject
    {
        get => _priceObject;
        set => _priceObject = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _customizationSystem = container.ResolveOptional<DecorationCustomizationSystem>();
    }

    public void Initialize(DecorationSkin model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var price = DecorationCustomizationSystem.GetSkinPrice(model);
        // Without a customization system this is false, so both price objects are turned off even
        // for a skin that has a price.
        var needsBuying = _customizationSystem is not null && !_customizationSystem.HasEnoughSkinCount(model) && price is not null;
        // An initial customization hides only _priceInfo: for a priced skin the player lacks,
        // needsBuying is true and showsPrice false, so _priceObject still shows.
        var showsPrice = needsBuying && _customizationSystem?.IsInitialCustomization != true;
        _priceInfo?.SetActive(showsPrice);
        _priceObject?.SetActive(needsBuying);
        if (showsPrice && _priceInfo is not null)
        {
            // A hub on the object itself takes the price; otherwise the static call is given the
            // object's transform.
            if (_priceInfo.GetComponent<PresenterHub>() is { } hub)
            {
                hub.Initialize(price!);
            }
            else
            {
                PresenterHub.Initialize(_priceInfo.Transform, price!);
            }
        }

        if (_title is not null)
        {
            _title.Text = _localizationSystem is { } localization ? localization.Localize(model.ItemName, model) : model.ItemName;
        }
    }
}
