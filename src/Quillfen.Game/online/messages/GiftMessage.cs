using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Messaging;

/// <summary>A product pack given by a friend: consuming it gives the pack for free, and the message goes once the pack reports it was given.</summary>
public sealed class GiftMessage : RewardsMessageBase
{
    public const string PackKey = "Pack";
    public const string DeliveryIdKey = "DeliveryId";

    private ProductPackInstanceContainer? _productPackInstanceContainer;
    private ISynchronizer<ProductPack?>? _productPacksSynchronizer;
    private ProductPack? _pack;
    private string? _deliveryId = string.Empty;

    public ProductPack? Pack => _pack;

    /// <summary>
    /// The one purchase this gift came from, shared by the messages to every friend of it, so that a receiver takes a
    /// message sent again after a restart only once; empty in gifts sent before it existed.
    /// </summary>
    public string DeliveryId
    {
        get => _deliveryId ?? string.Empty;
        set => _deliveryId = value ?? string.Empty;
    }

    /// <summary>The rewards of the pack's shared run-time instance; none without a pack.</summary>
    public override IReadOnlyList<Reward.Instance> Rewards => PackInstance?.RewardInstances ?? Array.Empty<Reward.Instance>();

    public override bool CanBeConsumed => true;

    public override bool IsValid => _pack is { } pack && pack.Rewards.Any(r => !EngineObject.IsAbsent(r));

    private ProductPack.Instance? PackInstance =>
        _pack is null || _productPackInstanceContainer is null ? null : _productPackInstanceContainer.GetInstance(_pack);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _productPackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _productPacksSynchronizer = container.ResolveOptional<ISynchronizer<ProductPack?>>() ?? container.ResolveOptional<ProductPackContainer>();
    }

    public void Init(ProductPack pack, string messageTitleKey, string messageBodyKey, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(pack);
        _pack = pack;
        Init(messageTitleKey, messageBodyKey, gamePlace);
    }

    /// <summary>Gives the pack for free; the message stays until the pack reports the giving, which a presenter may hold back.</summary>
    public override void Consume()
    {
        if (PackInstance is not { } instance)
        {
            EngineLog.Error("[GiftMessage] The gift has no pack to give; it stays in the messages.");
            return;
        }

        instance.Given += OnPackGiven;
        instance.GiveForFree(GamePlace, ReceivingType.Earned);
    }

    public void OnPackGiven(ProductPack.Instance packInstance, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(packInstance);
        packInstance.Given -= OnPackGiven;
        MessageSystem?.Remove(this);
    }

    protected override void SyncInternal(State state)
    {
        if (_productPacksSynchronizer is null)
        {
            throw new InvalidOperationException("[GiftMessage] A gift is saved through the packs' synchronizer; none was bound.");
        }

        state.SyncObject(PackKey, ref _pack, _productPacksSynchronizer);
        state.SyncString(DeliveryIdKey, ref _deliveryId, string.Empty);
    }
}
