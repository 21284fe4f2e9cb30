using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.Inventory;

/// <summary>
/// Opens items as the player advances through the main pack. Boosters used inside a level are announced a level
/// early, lent for the level that introduces them, and unlocked for good once the player is past it.
/// </summary>
public sealed partial class InventoryLevelDrivenUnlockSystem : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    /// <summary>What <see cref="GetUnlockLevelNumber"/> gives for an item no table lists.</summary>
    public const int NeverUnlocked = int.MaxValue;

    [Serialized]
    private LevelItemPairs _levelItemPairs = new();

    [Serialized]
    private LevelItemPairs _levelIngameBoosterPairs = new();

    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private ILevelPackController? _mainLevelPackController;
    private LevelSystem? _levelSystem;
    private bool _isSubscribed;

    public LevelItemPairs ItemPairs => _levelItemPairs;

    public LevelItemPairs IngameBoosterPairs => _levelIngameBoosterPairs;

    /// <summary>The kind of pack whose levels lend boosters: the main pack.</summary>
    public LevelPackControllerTypeAsset? LevelPackControllerType
    {
        get => _levelPackControllerTypeAsset;
        set => _levelPackControllerTypeAsset = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _mainLevelPackController = container.ResolveOptional<ILevelPackController?>(MainLevelPackControllerId)
            ?? container.Resolve<SingleLevelPackController>(MainLevelPackControllerId);
        _levelSystem = container.Resolve<LevelSystem>();
    }

    public void Init()
    {
        if (_mainLevelPackController is null || _levelSystem is null)
        {
            return;
        }

        _mainLevelPackController.CurrentLevelInfoLoaded += OnCurrentLevelLoaded;
        _levelSystem.LevelLoading += OnLevelLoading;
        _isSubscribed = true;

        var index = _mainLevelPackController.CurrentIndex;
        Unlock(_levelItemPairs, index);
        Unlock(_levelIngameBoosterPairs, index + 1);
    }

    public void Dispose()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        _mainLevelPackController!.CurrentLevelInfoLoaded -= OnCurrentLevelLoaded;
        _levelSystem!.LevelLoading -= OnLevelLoading;
    }

    /// <summary>The smallest index under which the item stands, the item table before the booster table.</summary>
    public int GetUnlockLevelNumber(CountedItem item)
    {
        var found = NeverUnlocked;
        foreach (var pairs in new[] { _levelItemPairs, _levelIngameBoosterPairs })
        {
            foreach (var (level, listed) in pairs)
            {
                if (ReferenceEquals(listed, item) && level < found)
                {
                    found = level;
                }
            }
        }

        return found;
    }

    /// <summary>Sorts both tables by level, keeping the order of equal levels.</summary>
    public void SortByLevel()
    {
        Sort(_levelItemPairs, (a, b) => a.Key.CompareTo(b.Key));
        Sort(_levelIngameBoosterPairs, (a, b) => a.Key.CompareTo(b.Key));
    }

    /// <summary>Sorts both tables by the items' asset names.</summary>
    public void SortByProductPack()
    {
        Sort(_levelItemPairs, (a, b) => string.CompareOrdinal(a.Value?.Name, b.Value?.Name));
        Sort(_levelIngameBoosterPairs, (a, b) => string.CompareOrdinal(a.Value?.Name, b.Value?.Name));
    }

    private void OnCurrentLevelLoaded(int index)
    {
        Unlock(_levelItemPairs, index);
        foreach (var item in Listed(_levelIngameBoosterPairs, index + 1))
        {
            item.Preunlock();
        }

        Unlock(_levelIngameBoosterPairs, index);
    }

    private void OnLevelLoading()
    {
        if (_levelSystem!.ActiveControllerType is not { } active || !ReferenceEquals(active, _levelPackControllerTypeAsset))
        {
            return;
        }

        foreach (var item in Listed(_levelIngameBoosterPairs, _mainLevelPackController!.CurrentIndex + 1))
        {
            item.Unlock(true);
        }
    }

    private static void Unlock(LevelItemPairs pairs, int upToLevel)
    {
        foreach (var item in Listed(pairs, upToLevel))
        {
            item.Unlock(false);
        }
    }

    // A snapshot: unlock handlers may look at the tables again.
    private static List<CountedItem> Listed(LevelItemPairs pairs, int upToLevel) =>
        pairs.Where(p => p.Key <= upToLevel && !EngineObject.IsAbsent(p.Value)).Select(p => p.Value!).ToList();

    private static void Sort(LevelItemPairs pairs, Comparison<KeyValuePair<int, CountedItem?>> comparison)
    {
        var sorted = pairs.ToList();
        var keys = Enumerable.Range(0, sorted.Count).ToList();
        keys.Sort((a, b) => comparison(sorted[a], sorted[b]) is var c && c != 0 ? c : a.CompareTo(b));
        pairs.Clear();
        foreach (var position in keys)
        {
            pairs.Add(sorted[position].Key, sorted[position].Value);
        }
    }
}
