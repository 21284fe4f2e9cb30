using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match;
using Quillfen.Match.Boosters;
using Quillfen.Match.LevelCompletion;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;

namespace Quillfen.Levels.BoosterTip;

/// <summary>
/// Which booster to suggest to a player who keeps failing one level on the last life: after three failures of the
/// same level with one life left, unless the tip was shown already or a chip booster was taken for the attempt. Its
/// count of failures survives between attempts and starts afresh with another level.
/// </summary>
public sealed class BoosterTipSystem : BaseBehaviour, ISynchronizable, IInjectable, IInitable
{
    public const string SaveId = "BoosterTipSystem";
    public const int FailsAmountToShow = 3;
    public const int LivesAmountToShow = 1;
    public const string LivesId = "Lives";

    [Serialized]
    private Booster[] _boosters = Array.Empty<Booster>();

    private EquippedChipBoosters? _equippedChipBoosters;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;
    private CountedItem? _livesItem;
    private SaveGroup? _saveGroup;
    private LevelCompletionSystem? _levelCompletionSystem;
    private ICustomRandom? _random;
    private string _lastLevelId = string.Empty;
    private int _failsCount;
    private bool _isTipEnabled = true;
    private bool _popupWasShown;
    private bool _isListening;

    /// <summary>The boosters to choose from when the level names none; a scene value.</summary>
    public Booster[] Boosters
    {
        get => _boosters;
        set => _boosters = value ?? Array.Empty<Booster>();
    }

    public int FailsCount => _failsCount;

    public bool IsTipEnabled => _isTipEnabled;

    /// <summary>Set by the tip popup once it showed its offer.</summary>
    public bool PopupWasShown
    {
        get => _popupWasShown;
        set => _popupWasShown = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
        _livesItem = container.ResolveOptional<CountedItem>(LivesId);
        _saveGroup = container.Resolve<SaveGroup>();
        _levelCompletionSystem = container.Resolve<LevelCompletionSystem>();
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
    }

    public void Init() => _saveGroup!.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString("LevelId", ref _lastLevelId!, string.Empty);
        state.SyncInt("FailsCount", ref _failsCount, 0);
        state.SyncBool("CurrentLevelIsValid", ref _isTipEnabled, true);
        state.SyncBool("PopupWasShown", ref _popupWasShown, false);
    }

    /// <summary>The booster to suggest now; none when no tip is due.</summary>
    public Booster? GetBooster()
    {
        if (!IsTipDue())
        {
            return null;
        }

        if (_currentLevelInfoProvider?.CurrentLevelInfo?.Level?.TipBooster is { } tip)
        {
            return tip;
        }

        var unlocked = _boosters.Where(b => !EngineObject.IsAbsent(b) && !b.IsLocked).ToList();
        unlocked.RandomShuffle(_random);
        return unlocked.FirstOrDefault(b => b.Count > 0) ?? unlocked.FirstOrDefault();
    }

    /// <summary>Starts afresh when the level is another one than the last.</summary>
    public void SetLastLevelId(string? id)
    {
        id ??= string.Empty;
        if (string.Equals(id, _lastLevelId, StringComparison.Ordinal))
        {
            return;
        }

        Reset();
        _lastLevelId = id;
    }

    public void Reset()
    {
        _failsCount = 0;
        _isTipEnabled = true;
        _popupWasShown = false;
    }

    // After the scene's save was read: the attempt belongs to the current level.
    protected override void OnEnable()
    {
        if (_levelCompletionSystem is null)
        {
            return;
        }

        if (!_isListening)
        {
            _levelCompletionSystem.AddLevelEndedEventHandler(OnLevelEnded, LevelEndedEventReceivingOrder.BoosterTipSystem);
            _isListening = true;
        }

        SetLastLevelId(_currentLevelInfoProvider?.CurrentLevelInfo?.Id);
        if (_equippedChipBoosters is { Any: true })
        {
            _isTipEnabled = false;
        }
    }

    protected override void OnDisable()
    {
        if (_isListening)
        {
            _levelCompletionSystem!.RemoveLevelEndedEventHandler(OnLevelEnded);
            _isListening = false;
        }
    }

    private bool IsTipDue() => _failsCount >= FailsAmountToShow && _livesItem is { Count: LivesAmountToShow } && _isTipEnabled;

    private void OnLevelEnded(bool isSuccess, LevelResult result)
    {
        if (isSuccess)
        {
            return;
        }

        if (_popupWasShown)
        {
            _isTipEnabled = false;
        }
        else
        {
            _failsCount++;
        }
    }
}
