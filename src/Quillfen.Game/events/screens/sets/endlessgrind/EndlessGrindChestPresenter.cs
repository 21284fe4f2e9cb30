using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Presentation.Views;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Events.EndlessGrind;

/// <summary>
/// One chest of the endless grind's store: drawn with its item's skin, and, when its pack is given, the chest itself
/// plays the rewards' presentation, which holds the giving until it lets it go on.
/// </summary>
public sealed partial class EndlessGrindChestPresenter : BaseBehaviour, IPresenter<TLEStoreItem>, ISkeletonDataProvider, IInjectable
{
    private const string LogTag = "[EndlessGrindChestPresenter] ";

    private ProductPackInstanceContainer? _productPackInstanceContainer;

    [Serialized]
    private List<ChestToSkinMapping> _chestsSkinDictionary = new();

    private TLEStoreItem? _storeItem;
    private ProductPack.Instance? _productPackInstance;
    private SkeletonGraphic? _cachedGraphic;
    private Instantiator? _instantiator;

    public List<ChestToSkinMapping> ChestsSkinDictionary => _chestsSkinDictionary;

    /// <summary>The store item shown; none until bound.</summary>
    public TLEStoreItem? StoreItem => _storeItem;

    public SkeletonData? SkeletonData => Graphic?.SkeletonData;

    private SkeletonGraphic? Graphic => _cachedGraphic ??= GetComponent<SkeletonGraphic>();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Initialize(TLEStoreItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _storeItem = model;
        if (_chestsSkinDictionary.FirstOrDefault(m => m is not null && ReferenceEquals(m.StoreItem, model)) is { } mapping && Graphic is { } graphic)
        {
            graphic.Initialize(overwrite: true);
            graphic.SetSkin(mapping.Skin);
            graphic.Skeleton?.SetSlotsToSetupPose();
            graphic.ApplyNow();
        }

        // A view bound again follows only its new pack: the old one's giving is not this chest's any more.
        Unsubscribe();
        if (model.ProductPack is { } pack && _productPackInstanceContainer?.GetInstance(pack) is { } instance)
        {
            _productPackInstance = instance;
            instance.Giving += OnProductPackGiving;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        if (_productPackInstance is not null)
        {
            _productPackInstance.Giving -= OnProductPackGiving;
            _productPackInstance = null;
        }
    }

    private void OnProductPackGiving(ProductPack.Instance pack, IDeferredInvocationHandle givingHandle, GamePlace gamePlace)
    {
        // A chest set aside with a popup that is not shown takes no part: the chest on screen presents the giving.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (GetComponent<RewardPresentationSequenceBase>() is not { } sequence)
        {
            World.Log.Warning(LogTag + SceneObject.Name + " has no reward presentation; its pack is given without one.", this);
            return;
        }

        // The chest stays on screen while it presents, also after its popup hid.
        if (GetComponent<GameObjectDestroyOnPopupHidden>() is { } destroyOnHidden)
        {
            _instantiator?.DisposeComponent(destroyOnHidden, isImmediate: true);
        }

        // A paid chest already owes its rewards through the pack's own command; a second would give them twice after a restart.
        var arguments = new RewardPresentationSequenceBase.RewardsArgs { Rewards = pack.RewardInstances, GivingCommand = pack.GivingCommand };
        sequence.Present(arguments, givingHandle.Lock(), gamePlace);
    }
}
