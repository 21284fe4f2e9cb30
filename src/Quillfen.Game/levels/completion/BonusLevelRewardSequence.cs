using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The win of a bonus level: it pays by score, not by coins. Nothing is credited at the win; the board's bonus
/// chips are fired for show, and the win popup presents the pack of the score stage reached, given when taken.
/// </summary>
public sealed class BonusLevelRewardSequence : LevelRewardSequence
{
    private BonusLevelRewardController? _levelRewardController;
    private ProductPack.Instance? _packInstance;
    private bool _isPopupEnded;

    /// <summary>The pack the win popup shows; none before the popup.</summary>
    public ProductPack.Instance? PackInstance => _packInstance;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelRewardController = container.ResolveOptional<BonusLevelRewardController>();
    }

    // No coins, no main reward, no bonus units and no analytics event: the pack is the reward.
    public override void OnLevelSucceeded()
    {
    }

    protected override IEnumerator PerformRoutine()
    {
        yield return HideAllPopups();
        Audio?.Play();
        if (InitialPopup is { } initialPopup)
        {
            yield return ShowPopup(initialPopup, null, InitialPopupShowingDuration);
        }

        yield return StartConsumingSequence();
        _packInstance = _levelRewardController?.Reward;
        _levelRewardController?.SetControllerActive(false);
        if (PopupSystem is not { } popups || FinalPopup is not { } finalPopup)
        {
            MarkFinished();
            FullUnlock();
            yield break;
        }

        _isPopupEnded = false;
        var args = new MissionCompletePopup.Args
        {
            IsBonusReward = true,
            Reward = _packInstance,
            RewardsTakenCallback = () => _levelRewardController?.GiveReward(),
            SequenceEnded = () =>
            {
                _isPopupEnded = true;
                FullUnlock();
            },
            SequenceSkipped = () =>
            {
                _isPopupEnded = true;
                ReleaseDisposableActions();
            },
        };
        Audio?.Stop();
        popups.Show(finalPopup, args, null);
        while (!_isPopupEnded)
        {
            yield return null;
        }

        MarkFinished();
        if (popups.IsShowingPopup(finalPopup))
        {
            popups.Hide(finalPopup, null);
        }

        while (popups.IsShowingPopup(finalPopup))
        {
            yield return null;
        }
    }
}
