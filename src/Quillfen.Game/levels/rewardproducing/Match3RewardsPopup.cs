/*
 * Feeds the rewards popup from its own Args: Bind stores them and hands the rewards to the
 * PresenterHub found among the children, while the Take methods pass out the callbacks. Arguments
 * of another type leave _args null, so HasArgs is false and the callbacks come back null.
 */
using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Match.RewardProducing;

/// <summary>Presents the counted-item rewards a level hands out at its start, before they are placed on the board.</summary>
public sealed partial class Match3RewardsPopup : HeaderedRewardsPopup
{
    private Args? _args;

    protected override bool HasArgs => _args is not null;

    protected override string? Header => _args?.Header;

    protected override bool GivesRewardsAfterHeader => true;

    protected override void Bind(Quillfen.Popups.Popup.Args? popupArgs)
    {
        _args = popupArgs as Args;
        if (_args?.Rewards is { } rewards && SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true) is { } hub)
        {
            // Copied into a List because Match3RewardsCollectionPresenter takes an ICollection,
            // which IReadOnlyList is not.
            hub.Initialize(new List<Match3CountedItemReward.Instance>(rewards));
        }
    }

    protected override Action? TakeRewardsTakenCallback()
    {
        var callback = _args?.RewardsTakenCallback;
        if (_args is not null)
        {
            // Cleared in the args as it is taken, so a second call returns null.
            _args.RewardsTakenCallback = null;
        }

        return callback;
    }

    protected override Action? TakePopupHiddenCallback()
    {
        var callback = _args?.PopupHiddenCallback;
        if (_args is not null)
        {
            _args.PopupHiddenCallback = null;
        }

        return callback;
    }

    public override void Dispose()
    {
        base.Dispose();
        _args = null;
    }
}
