/*
 * Joins two things set up apart: the pack's run-time instance, looked up when a pack is bound, and
 * the ad button on the same object, found in Init. The container has to be injected before
 * Initialize, or no instance is found. The button's event then leads to the giving, which uses
 * whichever pack is bound at that moment.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Services.Ads;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.ProductPackPresenters;

/// <summary>Gives its product pack, as earned by an ad, for each video the <see cref="ShowAdsButton"/> beside it reports watched.</summary>
public sealed class OnAdsShownRewards : BaseBehaviour, IPresenter<ProductPack>, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private GamePlace _gamePlace = GamePlace.Unknown;

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ShowAdsButton? _adsButton;
    private ProductPack.Instance? _productPack;

    public GamePlace GamePlace { get => _gamePlace; set => _gamePlace = value; }

    public ProductPack.Instance? ProductPack => _productPack;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.Resolve<ProductPackInstanceContainer>();
    }

    public void Initialize(ProductPack model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _productPack = _productPackInstanceContainer?.GetInstance(model);
    }

    public void Init()
    {
        // A second Init must not add the handler again, or one video would give the pack twice.
        if (_adsButton is not null)
        {
            return;
        }

        _adsButton = GetComponent<ShowAdsButton>();
        if (_adsButton is not null)
        {
            _adsButton.AdsVideoShown += OnAdsVideoShown;
        }
    }

    public void Dispose()
    {
        if (_adsButton is not null)
        {
            _adsButton.AdsVideoShown -= OnAdsVideoShown;
        }

        // Cleared so that a later Init can find the button and subscribe again.
        _adsButton = null;
    }

    private void OnAdsVideoShown(bool watched)
    {
        // A video reported as not watched gives nothing, and neither does a watched one while no
        // pack is bound.
        if (watched)
        {
            _productPack?.GiveForFree(_gamePlace, ReceivingType.AdsEarned);
        }
    }
}
