using System.Globalization;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Services.Story;

namespace Quillfen.Inventory;

/// <summary>One line of the player's inventory: an authored item that carries its current count, locked flag and change events.</summary>
/// <remarks>Counts are 64-bit and stay between 0 and <see cref="MaxCount"/>; negative quantities are refused.</remarks>
public class CountedItem : DataAsset, ISynchronizable, IInjectable, IDisposable, IStarsBalance, IStarsSpentNotifier, Quillfen.Services.Items.IUnlockableItem, Quillfen.Debug.ICheatPanelCountedItem
{
    public const string CountKey = "count";
    public const string IsLockedKey = "isLocked";
    public const string NotEnoughKeyPrefix = "items/notEnough/";

    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _cheatIncrement = 1;

    [Serialized]
    private long _startCount;

    [Serialized]
    private long _maxCount = 1;

    [Serialized]
    private bool _isLockedInitially = true;

    [Serialized]
    private string _name = string.Empty;

    [Serialized]
    private string _description = string.Empty;

    [Serialized]
    private bool _isCurrency;

    [Serialized]
    private TransformLookupId? _transformId;

    [Serialized]
    private bool _canBeStoredAsMessage;

    [Serialized]
    private string _notEnoughTitleKey = string.Empty;

    [Serialized]
    private string _maxCountPopupScene = string.Empty;

    [Serialized]
    private BaseEffect? _infiniteItemEffect;

    [Serialized]
    private ProductPack? _defaultProductPack;

    [Serialized]
    private SceneObject? _icon;

    private EffectsSystem? _effectsSystem;
    private ProductPackInstanceContainer? _packInstances;
    private PopupSystem? _popupSystem;
    private ObjectLifetimeHandler? _lifetime;

    private long _count;
    private bool _isCountSet;
    private bool? _isLocked;
    private bool _isTemporaryUnlocked;
    private bool _isForcedInfinite;
    private bool _isEffectInfinite;
    private bool _isInfinityAnnouncementHeld;
    private bool? _pendingInfinityState;
    private bool _announcedInfinity;

    /// <summary>Raised with the new and the previous count by every count change whose requested value differs from the count, before <see cref="Received"/> or <see cref="Spent"/>.</summary>
    public event Action<long, long>? CountChanged;

    /// <summary>Raised after every receipt with the requested quantity, also when the maximum cut it down.</summary>
    public event Action<CountedItem, long, ReceivingType, GamePlace>? Received;

    /// <summary>Raised after every spending with the requested quantity, also when the item was infinite and its count did not move.</summary>
    public event Action<CountedItem, long, GamePlace>? Spent;

    /// <summary>Raised with <see cref="Spent"/>, for the story, which may not see the item.</summary>
    public event Action? StarsSpent;

    /// <summary>Raised by <see cref="Preunlock"/> while the item is still locked: it opens soon.</summary>
    public event Action<CountedItem>? WillBeUnlocked;

    /// <summary>Raised once the item shows as unlocked, for good or for the coming level.</summary>
    public event Action<CountedItem>? Unlocked;

    /// <summary>Raised when the item stops or starts being infinite; held back while infinity announcements are held.</summary>
    public event Action<bool>? InfinityModeChanged;

    public event Action? NotEnoughPopupShowed;

    public event Action? NotEnoughPopupClosed;

    /// <summary>Lets another system take over a failed spending: it is given (none, a callback that shows the not-enough popup).</summary>
    public event Action<Action?, Action>? TrySpendWhileNotEnough;

    /// <summary>Who shows the not-enough popup of items that run short; none leaves the item without one.</summary>
    public ICountedItemNotEnoughHandler? NotEnoughHandler { get; set; }

    /// <summary>The item's identifier, such as "Money"; also its save node.</summary>
    public string Id => _id;

    /// <summary>The upper bound of the count, at least 1.</summary>
    public long MaxCount => Math.Max(_maxCount, 1);

    public long StartCount => _startCount;

    public int CheatIncrement => _cheatIncrement;

    /// <summary>The localization key of the item's name.</summary>
    public string ItemName => _name;

    /// <summary>The localization key of the item's description.</summary>
    public virtual string Description => _description;

    public bool IsCurrency => _isCurrency;

    /// <summary>The on-screen anchor rewarded units fly to; none for an item without a counter on screen.</summary>
    public TransformLookupId? TransformId
    {
        get => _transformId;
        set => _transformId = value;
    }

    public bool CanBeStoredAsMessage => _canBeStoredAsMessage;

    /// <summary>The template of the item's picture on screens (the bag, the shop, reward lists, counters); none for an item without one.</summary>
    public SceneObject? Icon
    {
        get => EngineObject.IsAbsent(_icon) ? null : _icon;
        set => _icon = value;
    }

    public bool IsLockedInitially => _isLockedInitially;

    /// <summary>The effect that makes the item infinite while it is active; none for items that never are.</summary>
    public BaseEffect? InfinityEffect
    {
        get => EngineObject.IsAbsent(_infiniteItemEffect) ? null : _infiniteItemEffect;
        set => _infiniteItemEffect = value;
    }

    /// <summary>The localization key of the title of the item's not-enough popup.</summary>
    public string NotEnoughTitleKey
    {
        get => string.IsNullOrEmpty(_notEnoughTitleKey) ? NotEnoughKeyPrefix + _id : _notEnoughTitleKey;
        set => _notEnoughTitleKey = value ?? string.Empty;
    }

    /// <summary>The current count. Setting a value other than the count clamps it and raises <see cref="CountChanged"/>, even when clamping leaves it as it was.</summary>
    /// <summary>The pack that sells this item on its own: what a not-enough offer shows and what prices one unit.</summary>
    public ProductPack? DefaultProductPack
    {
        get => _defaultProductPack;
        set => _defaultProductPack = value;
    }

    public long Count
    {
        get => _isCountSet ? _count : Math.Clamp(_startCount, 0, MaxCount);
        set
        {
            var previous = Count;
            if (value == previous)
            {
                return;
            }

            _isCountSet = true;
            _count = Math.Clamp(value, 0, MaxCount);
            CountChanged?.Invoke(_count, previous);
        }
    }

    /// <summary>The count as a whole percentage of the maximum.</summary>
    public int FillPercent => (int)(Count * 100 / MaxCount);

    public bool IsFull => FillPercent == 100;

    /// <summary>Locked and not lent for the coming level. Unlocking raises <see cref="Unlocked"/> unless the item was already shown as unlocked.</summary>
    public bool IsLocked
    {
        get => SavedIsLocked && !_isTemporaryUnlocked;
        set
        {
            if (value == SavedIsLocked)
            {
                return;
            }

            _isLocked = value;
            if (value)
            {
                return;
            }

            if (_isTemporaryUnlocked)
            {
                _isTemporaryUnlocked = false;
                return;
            }

            Unlocked?.Invoke(this);
        }
    }

    /// <summary>The locked flag the save keeps; a lent item is still locked here.</summary>
    public bool SavedIsLocked => _isLocked ?? _isLockedInitially;

    public bool IsTemporaryUnlocked => _isTemporaryUnlocked;

    /// <summary>An infinite item is never short: spends succeed and leave its count alone.</summary>
    /// <remarks>Setting it forces infinity (the debug panel, the bot); an active infinity effect makes it infinite as well.</remarks>
    public bool IsInfinite
    {
        get => _isForcedInfinite || _isEffectInfinite;
        set
        {
            var was = IsInfinite;
            _isForcedInfinite = value;
            if (was != IsInfinite)
            {
                AnnounceInfinity(IsInfinite);
            }
        }
    }

    /// <summary>An item made in code (tools and tests); it starts unlocked and empty.</summary>
    public static CountedItem Create(string id, long maxCount) => Create<CountedItem>(id, maxCount);

    /// <summary>An item of a given kind made in code; it starts unlocked and empty.</summary>
    public static T Create<T>(string id, long maxCount, long startCount = 0)
        where T : CountedItem, new()
    {
        var item = Create<T>(id);
        item._id = id;
        item._maxCount = maxCount;
        item._startCount = startCount;
        item._isLockedInitially = false;
        return item;
    }

    public bool IsSpendingPossible(long quantity) => quantity >= 0 && (Count >= quantity || IsInfinite);

    /// <summary>The quantity fits under the maximum; a negative quantity never does.</summary>
    public virtual bool IsReceivingPossible(long quantity) => quantity >= 0 && Count <= MaxCount - quantity;

    /// <summary>Adds the quantity, losing what lies beyond the maximum; callers that must not lose items use <see cref="TryReceive"/>.</summary>
    public void Receive(long quantity, ReceivingType receivingType, GamePlace gamePlace)
    {
        if (quantity < 0)
        {
            EngineLog.Error("[CountedItem] '" + _id + "' refused to receive a negative quantity " + quantity + ".", this);
            return;
        }

        // Asking for more than the maximum still raises the change, as a receipt on a full item does.
        Count = quantity > long.MaxValue - Count ? long.MaxValue : Count + quantity;
        Received?.Invoke(this, quantity, receivingType, gamePlace);
    }

    /// <summary>Receives the quantity when it fits under the maximum; otherwise changes nothing and gives false.</summary>
    public bool TryReceive(long quantity, ReceivingType receivingType, GamePlace gamePlace)
    {
        if (!IsReceivingPossible(quantity))
        {
            return false;
        }

        Receive(quantity, receivingType, gamePlace);
        return true;
    }

    /// <summary>Takes the quantity away without a sufficiency check; the count stops at 0 and an infinite item keeps it.</summary>
    public virtual void Spend(long quantity, GamePlace gamePlace)
    {
        if (quantity < 0)
        {
            EngineLog.Error("[CountedItem] '" + _id + "' refused to spend a negative quantity " + quantity + ".", this);
            return;
        }

        if (!IsInfinite)
        {
            Count = Count - quantity;
        }

        Spent?.Invoke(this, quantity, gamePlace);
        StarsSpent?.Invoke();
    }

    /// <summary>Spends the quantity when the count holds it or the item is infinite; when short, reports the shortage and gives false.</summary>
    public virtual bool TrySpend(long quantity, GamePlace gamePlace)
    {
        if (quantity < 0)
        {
            return false;
        }

        if (IsSpendingPossible(quantity))
        {
            Spend(quantity, gamePlace);
            return true;
        }

        if (TrySpendWhileNotEnough is { } takeOver)
        {
            takeOver(null, () => ShowNotEnoughPopup(gamePlace, null));
        }
        else
        {
            ShowNotEnoughPopup(gamePlace, null);
        }

        return false;
    }

    bool Quillfen.Services.Story.IStarsBalance.TrySpendInLocation(long quantity) => TrySpend(quantity, GamePlace.Location);

    /// <summary>Unlocks for good, or only for the coming level (the save keeps the item locked then).</summary>
    public void Unlock(bool isTemporary)
    {
        if (!isTemporary)
        {
            IsLocked = false;
            return;
        }

        if (!SavedIsLocked || _isTemporaryUnlocked)
        {
            return;
        }

        _isTemporaryUnlocked = true;
        Unlocked?.Invoke(this);
    }

    /// <summary>Announces an unlock to come while the item is still locked.</summary>
    public void Preunlock()
    {
        if (SavedIsLocked && !_isTemporaryUnlocked)
        {
            WillBeUnlocked?.Invoke(this);
        }
    }

    /// <summary>Shows the item's not-enough popup; the callback, then the closed handlers, run once it closes.</summary>
    public void ShowNotEnoughPopup(GamePlace gamePlace, Action? closedCallback)
    {
        var closed = closedCallback + NotEnoughPopupClosed;
        var showed = NotEnoughPopupShowed;
        if (NotEnoughHandler is { } handler)
        {
            showed?.Invoke();
            handler.ShowNotEnoughPopup(this, gamePlace, closed);
            return;
        }

        // Nobody to ask the player: the caller's retry still runs, and finds the item as short as before.
        EngineLog.Warning("[CountedItem] No not-enough popup for '" + _id + "'.", this);
        closed?.Invoke();
    }

    /// <summary>The popup scene that tells the player the item is full; empty for none.</summary>
    public string MaxCountPopupScene
    {
        get => _maxCountPopupScene;
        set => _maxCountPopupScene = value ?? string.Empty;
    }

    /// <summary>Tells the player the item holds all it can; nothing for an item without such a popup.</summary>
    public void ShowMaxCountPopup()
    {
        if (string.IsNullOrEmpty(_maxCountPopupScene))
        {
            return;
        }

        if (_popupSystem is null)
        {
            EngineLog.Warning("[CountedItem] No popup system to say that '" + _id + "' is full.", this);
            return;
        }

        _popupSystem.Show(new SceneReference(_maxCountPopupScene), null, null);
    }

    /// <summary>
    /// The price of one unit in the currency: 1 for the currency itself, else the default pack's price spread over the
    /// counted items it grants; 0 when no pack prices it in that currency.
    /// </summary>
    public float CalculateCostPerItem(CountedItem currency)
    {
        ArgumentNullException.ThrowIfNull(currency);
        if (ReferenceEquals(this, currency))
        {
            return 1f;
        }

        if (_defaultProductPack?.Price is not Prices.CountedItemPrice price || !ReferenceEquals(price.Item, currency))
        {
            return 0f;
        }

        // Only an injected item has the pack's run-time instance to read the rewards from.
        if (_packInstances?.GetInstance(_defaultProductPack) is not { } instance)
        {
            return 0f;
        }

        var units = instance.RewardInstances.OfType<CountedItemReward.Instance>().Sum(r => r.MaxCount);
        return units == 0 ? 0f : (float)price.Count / units;
    }

    /// <summary>The debug panel's receipt: one step, when it fits.</summary>
    public void CheatRecieve()
    {
        if (IsReceivingPossible(_cheatIncrement))
        {
            Receive(_cheatIncrement, ReceivingType.Other, GamePlace.Cheats);
        }
    }

    /// <summary>The debug panel's spending: one step, as a player's spending would.</summary>
    public void CheatSpend() => TrySpend(_cheatIncrement, GamePlace.Cheats);

    public void CheatUnlock() => Unlock(false);

    /// <summary>The infinity effect of the item became active or inactive.</summary>
    public void OnInfinityEffectStateChanged(bool isActive)
    {
        var was = IsInfinite;
        _isEffectInfinite = isActive;
        if (was != IsInfinite)
        {
            AnnounceInfinity(IsInfinite);
        }
    }

    /// <summary>While held (rewards are being presented) infinity changes are kept back; releasing announces the last one kept, and nothing when none was.</summary>
    public void OnEffectsLockChanged(bool isLocked)
    {
        _isInfinityAnnouncementHeld = isLocked;
        if (isLocked || _pendingInfinityState is not { } pending)
        {
            return;
        }

        _pendingInfinityState = null;
        if (pending != _announcedInfinity)
        {
            _announcedInfinity = pending;
            InfinityModeChanged?.Invoke(pending);
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        SubscribeInfinityEffect(container.ResolveOptional<EffectsSystem>());
        _packInstances = container.ResolveOptional<ProductPackInstanceContainer>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        if (_effectsSystem is not null && container.ResolveOptional<ObjectLifetimeHandler>() is { } lifetime)
        {
            _lifetime = lifetime;
            lifetime.SceneHierarchyDisposing += Dispose;
        }
        if (container.ResolveOptional<SaveGroup?>() is { } saveGroup && !string.IsNullOrEmpty(_id))
        {
            saveGroup.RegisterSynchronizable(_id, this);
            SaveGroup = saveGroup;
        }
    }

    /// <summary>Reads or writes "count" (always) and "isLocked" (when it differs from the initial flag); loading clamps the count and reports a clamped one.</summary>
    public virtual void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var count = Count;
        state.SyncObject(CountKey, ref count, null);
        if (count < 0 || count > MaxCount)
        {
            // The clamp would lose the saved count at the next save: the file is kept as read in part.
            var clamped = Math.Clamp(count, 0, MaxCount);
            state.ReportAdjusted(
                CountKey,
                string.Create(CultureInfo.InvariantCulture, $"{count} lies outside 0 to {MaxCount}"),
                clamped.ToString(CultureInfo.InvariantCulture));
        }

        Count = count;
        var isLocked = SavedIsLocked;
        state.SyncBool(IsLockedKey, ref isLocked, _isLockedInitially);
        _isLocked = isLocked;
    }

    /// <summary>The save group the item registered with when injected; none before, or without a group.</summary>
    public SaveGroup? SaveGroup { get; private set; }

    /// <summary>The count a save folder holds for this item in its own group's file; the start count when the folder or the item has none.</summary>
    public long LoadCountFromSave(IFileFolder save)
    {
        ArgumentNullException.ThrowIfNull(save);
        return SaveGroup is { } group ? LoadCountFromSave(group, save) : _startCount;
    }

    /// <summary>The count a save folder holds for this item, without applying it; the start count when the folder holds none.</summary>
    public long LoadCountFromSave(SaveGroup saveGroup, IFileFolder save)
    {
        ArgumentNullException.ThrowIfNull(saveGroup);
        var state = saveGroup.CreateDeserializationState(save, this);
        var count = _startCount;
        state?.SyncObject(CountKey, ref count, null);
        return count;
    }

    /// <summary>Stops following the infinity effect; the scene that injected the item calls it when it goes.</summary>
    public void Dispose()
    {
        if (_lifetime is not null)
        {
            _lifetime.SceneHierarchyDisposing -= Dispose;
            _lifetime = null;
        }

        UnsubscribeInfinityEffect();
        GC.SuppressFinalize(this);
    }

    // An item outlives the scenes that inject it, so a second injection first lets go of the first system.
    private void SubscribeInfinityEffect(EffectsSystem? effectsSystem)
    {
        Dispose();
        if (effectsSystem is null || InfinityEffect is not { } effect)
        {
            return;
        }

        _effectsSystem = effectsSystem;
        _isInfinityAnnouncementHeld = effectsSystem.Lock;
        effectsSystem.SubscribeEffectStateChange(effect, OnInfinityEffectStateChanged);
        effectsSystem.OnLockSystem += OnEffectsLockChanged;

        // A save may have started the effect before the item was injected: take its state without announcing it.
        _isEffectInfinite = effectsSystem.IsActive(effect);
        _announcedInfinity = IsInfinite;
    }

    private void UnsubscribeInfinityEffect()
    {
        if (_effectsSystem is not { } effectsSystem)
        {
            return;
        }

        _effectsSystem = null;
        effectsSystem.OnLockSystem -= OnEffectsLockChanged;
        if (InfinityEffect is { } effect)
        {
            effectsSystem.UnsubscribeEffectStateChange(effect, OnInfinityEffectStateChanged);
        }

        _isEffectInfinite = false;
        _isInfinityAnnouncementHeld = false;
        _pendingInfinityState = null;
    }

    private void AnnounceInfinity(bool isInfinite)
    {
        if (_isInfinityAnnouncementHeld)
        {
            _pendingInfinityState = isInfinite;
            return;
        }

        _announcedInfinity = isInfinite;
        InfinityModeChanged?.Invoke(isInfinite);
    }
}
