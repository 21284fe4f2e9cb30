using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.SocialNetworking;

/// <summary>
/// Gifts of product packs to friends: what is being bought for whom, and the messages still on their way. A bought
/// gift becomes one message per friend, sent again after a pause until a send succeeds, also after a restart. All
/// messages of one bought gift carry one delivery id, so that the friend's inbox takes a resent one only once.
/// </summary>
public sealed partial class ProductPackGiftsSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler
{
    public const string SaveId = "ProductPackGiftsSystem";
    public const string GiftReceiversKey = "GiftReceivers";
    public const string PendingGiftsKey = "PendingGifts";
    public const string PayloadMessageId = "0";

    private const string LogTag = "[ProductPackGifts] ";

    [Serialized]
    private TimeTicks _sendGiftInterval = TimeSpan.FromSeconds(30);

    private List<ProductPackGift>? _productPackGifts = new();
    private List<PendingGift>? _pendingGifts = new();
    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private Instantiator? _instantiator;
    private MessageSystem? _messageSystem;
    private bool _isStarted;

    /// <summary>The pause between two attempts to send one pending gift.</summary>
    public TimeTicks SendGiftInterval
    {
        get => _sendGiftInterval;
        set => _sendGiftInterval = value;
    }

    /// <summary>Gifts whose purchase has not finished.</summary>
    public IReadOnlyList<ProductPackGift> Gifts => ProductPackGifts;

    /// <summary>Gift messages not yet delivered, oldest first.</summary>
    public IReadOnlyList<PendingGift> PendingGifts => Pending;

    private List<ProductPackGift> ProductPackGifts => _productPackGifts ??= new List<ProductPackGift>();

    private List<PendingGift> Pending => _pendingGifts ??= new List<PendingGift>();

    private Instantiator Instantiator => _instantiator ?? throw new InvalidOperationException(LogTag + "The gifts were not injected.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _saveManager = container.ResolveOptional<SaveManager>();
        _instantiator = container.Resolve<Instantiator>();
        _messageSystem = container.Resolve<MessageSystem>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    /// <summary>The unfinished gift of <paramref name="pack"/>, made when there is none.</summary>
    public ProductPackGift GetGift(ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var gift = ProductPackGifts.Find(g => ReferenceEquals(g.Pack, pack));
        if (gift is null)
        {
            var created = Instantiator.InstantiateObject<ProductPackGiftInternal>();
            created.Init(pack);
            ProductPackGifts.Add(created);
            gift = created;
        }

        return gift;
    }

    public void RemoveGift(ProductPackGift gift)
    {
        ArgumentNullException.ThrowIfNull(gift);
        if (ProductPackGifts.Remove(gift))
        {
            gift.Unsubscribe();
        }
    }

    /// <summary>Turns a bought gift into one pending message per receiver and starts sending them; a gift no longer listed sends nothing.</summary>
    public void Deliver(ProductPackGift gift)
    {
        ArgumentNullException.ThrowIfNull(gift);
        if (!ProductPackGifts.Remove(gift))
        {
            return;
        }

        if (gift.Pack is not { } pack)
        {
            EngineLog.Error(LogTag + "A bought gift has no pack; nothing is sent.", this);
            return;
        }

        var messages = _messageSystem ?? throw new InvalidOperationException(LogTag + "The gifts were not injected.");

        // One id for every friend of this purchase: their messages stay equal, so they still go as one request.
        var deliveryId = Guid.NewGuid().ToString("N");
        var created = new List<PendingGift>();
        foreach (var receiver in gift.ReceiversIds)
        {
            var message = messages.Create<GiftMessage>();
            message.Init(pack, gift.TitleKey, gift.MessageKey, GamePlace.Friend);
            message.DeliveryId = deliveryId;
            var pending = Instantiator.InstantiateObject<PendingGift>();
            pending.Init(receiver, message);
            Pending.Add(pending);
            created.Add(pending);
        }

        EngineLog.Info(LogTag + "'" + pack.Name + "' was bought for " + created.Count + " friend(s).", this);

        // The pack's rewards are on disk already; its gifts must not be lost to a game stopped before the next save.
        if (_saveGroup is not null)
        {
            _saveManager?.SaveNow(_saveGroup, LogTag, this);
        }

        if (_isStarted)
        {
            foreach (var pending in created)
            {
                StartRoutine(DeliveryRoutine(pending));
            }
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectList(GiftReceiversKey, ref _productPackGifts, () => (ProductPackGift)Instantiator.InstantiateObject<ProductPackGiftInternal>());
        state.SyncObjectList(PendingGiftsKey, ref _pendingGifts, () => Instantiator.InstantiateObject<PendingGift>());
    }

    /// <summary>A gift of a pack the game no longer has, or a message that names nobody, cannot be sent and is dropped.</summary>
    public void OnStateInitialized()
    {
        var droppedGifts = ProductPackGifts.RemoveAll(g => g is null || g.Pack is null);
        var droppedMessages = Pending.RemoveAll(p => p is null || !p.IsValid);
        if (droppedGifts + droppedMessages > 0)
        {
            EngineLog.Warning(LogTag + "Dropped " + droppedGifts + " saved gift(s) and " + droppedMessages + " gift message(s) that name no pack or no friend.", this);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        _isStarted = true;

        // Those read from the save; a send reported before a stop but not saved goes again, and the friend's inbox
        // knows it by its delivery id.
        foreach (var pending in Pending.ToList())
        {
            StartRoutine(DeliveryRoutine(pending));
        }
    }

    private IEnumerator DeliveryRoutine(PendingGift pending)
    {
        while (Pending.Contains(pending))
        {
            var isFinished = false;
            var isSent = false;
            try
            {
                pending.Send(sent =>
                {
                    isSent = sent;
                    isFinished = true;
                });
            }
#pragma warning disable CA1031 // A gift that cannot be sent now is tried again after the pause, like a refused send.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                EngineLog.Error(LogTag + "Sending a gift to " + pending.ReceiverId + " failed: " + exception, this);
                isFinished = true;
            }

            while (!isFinished)
            {
                yield return null;
            }

            if (isSent)
            {
                Pending.Remove(pending);
                EngineLog.Info(LogTag + "A gift went to " + pending.ReceiverId + ".", this);
                yield break;
            }

            yield return new WaitForSeconds((float)((TimeSpan)_sendGiftInterval).TotalSeconds);
        }
    }

    /// <summary>Lists a gift again that was dropped while its popup still held it, for a new purchase.</summary>
    internal void Relist(ProductPackGift gift)
    {
        if (!ProductPackGifts.Contains(gift))
        {
            ProductPackGifts.Add(gift);
        }
    }
}
