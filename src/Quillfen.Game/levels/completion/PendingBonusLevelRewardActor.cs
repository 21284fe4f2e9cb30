using System.Collections;
using Quillfen.ActorsOrdering;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// A step of the location's opening: a bonus level's pack still due (the level was lost or left) is shown in the
/// rewards popup and given when the player takes it.
/// </summary>
public sealed class PendingBonusLevelRewardActor : BaseBehaviour, IOrderedActor, IInjectable
{
    [Serialized]
    private SceneReference? _popup;

    [Serialized]
    private string? _popupHeader;

    private BonusLevelRewardController? _bonusLevelRewardController;
    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localizationSystem;

    public SceneReference? Popup { get => _popup; set => _popup = value; }

    public string? PopupHeader { get => _popupHeader; set => _popupHeader = value; }

    public bool CanExecute => _bonusLevelRewardController is { HasPendingReward: true };

    public bool RequireDelay => false;

    public bool IsExecuting { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _bonusLevelRewardController = container.ResolveOptional<BonusLevelRewardController>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public void Execute()
    {
        IsExecuting = true;
        StartRoutine(Present());
    }

    public BaseAsyncProcess? Preload() => null;

    private IEnumerator Present()
    {
        var controller = _bonusLevelRewardController!;
        var reward = controller.Reward;
        if (reward is null || _popupSystem is null || _popup is null)
        {
            // Nothing to show it in: the pack is given rather than kept due for ever.
            controller.GiveReward();
            IsExecuting = false;
            yield break;
        }

        var header = string.IsNullOrEmpty(_popupHeader) ? null : _localizationSystem?.Localize(_popupHeader, this) ?? _popupHeader;
        var args = new RewardsPopup.Args
        {
            Rewards = reward.RewardInstances,
            Header = header,
            RewardsTakenCallback = controller.GiveReward,
        };
        yield return _popupSystem.ShowPopupWaitUntilHidden(_popup, args);
        IsExecuting = false;
    }
}
