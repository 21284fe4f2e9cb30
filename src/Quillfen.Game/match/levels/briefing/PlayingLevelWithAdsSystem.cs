using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

/// <summary>
/// The bonus of a level started after a watched video: one bonus booster, given and equipped for the next level,
/// which places it like any booster chosen on the briefing. The bonus counts as pending until the level has used it.
/// </summary>
public sealed class PlayingLevelWithAdsSystem : BaseBehaviour, IInjectable, IDisposable
{
    [Serialized]
    private ChipBooster? _bonusBooster;

    [Serialized]
    private SceneReference? _bonusPopup;

    private PopupSystem? _popupSystem;
    private EquippedChipBoosters? _equippedChipBoosters;
    private ChipBooster? _pendingBooster;

    public ChipBooster? BonusBooster
    {
        get => _bonusBooster;
        set => _bonusBooster = value;
    }

    public SceneReference? BonusPopup
    {
        get => _bonusPopup;
        set => _bonusPopup = value;
    }

    /// <summary>True from a watched video until the next level has spent its bonus.</summary>
    public bool IsEffectActive => _pendingBooster is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
    }

    /// <summary>Grants the bonus for the next level and shows the bonus popup, whose Play runs <paramref name="playLevel"/>.</summary>
    public void GiveNextReward(Action playLevel)
    {
        ArgumentNullException.ThrowIfNull(playLevel);
        if (_bonusBooster is null || _equippedChipBoosters is null)
        {
            EngineLog.Warning("[PlayingLevelWithAdsSystem] No bonus booster to give; the level starts without a bonus.", this);
            playLevel();
            return;
        }

        // A second watched video before the first bonus was used adds nothing more.
        if (_pendingBooster is null)
        {
            _bonusBooster.Receive(1, ReceivingType.AdsEarned, GamePlace.Briefing);
            _pendingBooster = _bonusBooster;
            _pendingBooster.Spent += OnBonusSpent;
        }

        _equippedChipBoosters.Equip(_bonusBooster);
        if (_popupSystem is null || _bonusPopup is null)
        {
            playLevel();
            return;
        }

        var popupSystem = _popupSystem;
        var scene = _bonusPopup;
        popupSystem.HideAll(() => popupSystem.Show(scene, new BonusOnPlayLevelWithAdsPopup.Args(playLevel), null), isStashed: false);
    }

    /// <summary>Ends the bonus: the level has placed it.</summary>
    public void OnRewardGiven()
    {
        if (_pendingBooster is not null)
        {
            _pendingBooster.Spent -= OnBonusSpent;
            _pendingBooster = null;
        }
    }

    public void Dispose() => OnRewardGiven();

    private void OnBonusSpent(CountedItem item, long count, GamePlace place) => OnRewardGiven();
}
