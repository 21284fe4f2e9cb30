using Quillfen.Engine;
using Quillfen.Global;

namespace Quillfen.Inventory;

/// <summary>One line of the player's inventory: an authored item that carries its current count.</summary>
public class CountedItem : DataAsset
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _maxCount = 1;

    [Serialized]
    private int _initialCount;

    [Serialized]
    private bool _isInfinite;

    [Serialized]
    private bool _isLocked;

    [Serialized]
    private string _notEnoughTitleKey = string.Empty;

    private int _count;
    private bool _isCountSet;

    public const string NotEnoughKeyPrefix = "items/notEnough/";

    /// <summary>Raised with the new and the previous count whenever the count changes.</summary>
    public event Action<int, int>? CountChanged;

    /// <summary>Raised with the quantity and the place after a spend took the count down.</summary>
    public event Action<CountedItem, int, GamePlace>? Spent;

    /// <summary>Raised before a locked item is unlocked, while it still reads as locked.</summary>
    public event Action<CountedItem>? WillBeUnlocked;

    /// <summary>Raised once a locked item has been unlocked.</summary>
    public event Action<CountedItem>? Unlocked;

    /// <summary>Who shows the not-enough popup of items that run short; none leaves the item without one.</summary>
    public ICountedItemNotEnoughHandler? NotEnoughHandler { get; set; }

    /// <summary>An infinite item is never short: spends succeed and leave its count alone.</summary>
    public bool IsInfinite
    {
        get => _isInfinite;
        set => _isInfinite = value;
    }

    /// <summary>A locked item cannot be used or offered yet; unlocking it raises <see cref="WillBeUnlocked"/> first.</summary>
    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            if (_isLocked && !value)
            {
                WillBeUnlocked?.Invoke(this);
                _isLocked = false;
                Unlocked?.Invoke(this);
                return;
            }

            _isLocked = value;
        }
    }

    /// <summary>The localization key of the title of the item's not-enough popup.</summary>
    public string NotEnoughTitleKey
    {
        get => string.IsNullOrEmpty(_notEnoughTitleKey) ? NotEnoughKeyPrefix + _id : _notEnoughTitleKey;
        set => _notEnoughTitleKey = value ?? string.Empty;
    }

    /// <summary>The item's identifier, such as "Money".</summary>
    public string Id => _id;

    /// <summary>The upper bound of the count.</summary>
    public int MaxCount => _maxCount;

    /// <summary>The current count, kept between 0 and <see cref="MaxCount"/>.</summary>
    /// <remarks>Until it is first set the count is the authored starting count.</remarks>
    public int Count
    {
        get => _isCountSet ? _count : Math.Clamp(_initialCount, 0, Math.Max(_maxCount, 0));
        set
        {
            var previous = Count;
            _isCountSet = true;
            _count = Math.Clamp(value, 0, Math.Max(_maxCount, 0));
            if (_count != previous)
            {
                CountChanged?.Invoke(_count, previous);
            }
        }
    }

    /// <summary>An item made in code (tools and tests).</summary>
    public static CountedItem Create(string id, int maxCount)
    {
        var item = Create<CountedItem>(id);
        item._id = id;
        item._maxCount = maxCount;
        return item;
    }

    /// <summary>Adds the quantity when the count stays within the maximum; otherwise changes nothing.</summary>
    public bool TryReceive(int quantity)
    {
        if (quantity < 0 || (long)Count + quantity > _maxCount)
        {
            return false;
        }

        Count = Count + quantity;
        return true;
    }

    /// <summary>Takes the quantity away when the count holds it; otherwise changes nothing.</summary>
    public bool TrySpend(int quantity)
    {
        if (quantity < 0 || Count < quantity)
        {
            return false;
        }

        Count = Count - quantity;
        return true;
    }

    /// <summary>The count holds the quantity, or the item is infinite.</summary>
    public bool IsSpendingPossible(int quantity) => quantity >= 0 && (_isInfinite || Count >= quantity);

    /// <summary>Spends the quantity at the place and raises <see cref="Spent"/>; when short, shows the not-enough popup instead and gives false.</summary>
    public bool TrySpend(int quantity, GamePlace gamePlace)
    {
        if (quantity < 0)
        {
            return false;
        }

        if (!IsSpendingPossible(quantity))
        {
            ShowNotEnoughPopup(gamePlace, null);
            return false;
        }

        if (!_isInfinite)
        {
            Count = Count - quantity;
        }

        Spent?.Invoke(this, quantity, gamePlace);
        return true;
    }

    /// <summary>Shows the item's not-enough popup; the callback runs once it closes, at once when the item has none.</summary>
    public void ShowNotEnoughPopup(GamePlace gamePlace, Action? closedCallback)
    {
        if (NotEnoughHandler is { } handler)
        {
            handler.ShowNotEnoughPopup(this, gamePlace, closedCallback);
            return;
        }

        // Nobody to ask the player: the caller's retry still runs, and finds the item as short as before.
        EngineLog.Warning("[CountedItem] No not-enough popup for '" + _id + "'.", this);
        closedCallback?.Invoke();
    }
}
