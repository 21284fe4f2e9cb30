using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.Popups;

/// <summary>The general popup that presents rewards the player has earned and hands them to the caller when taken.</summary>
/// <remarks>The popup never credits the rewards itself: its caller does, in the record's rewards-taken callback.</remarks>
public sealed partial class RewardsPopup : HeaderedRewardsPopup
{
    private Args? _args;

    protected override bool HasArgs => _args is not null;

    protected override string? Header => _args?.Header;

    protected override void Bind(Quillfen.Popups.Popup.Args? popupArgs)
    {
        _args = popupArgs as Args;
        if (_args?.Rewards is { } rewards && SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true) is { } hub)
        {
            hub.Initialize(rewards);
        }
    }

    protected override Action? TakeRewardsTakenCallback()
    {
        var callback = _args?.RewardsTakenCallback;
        if (_args is not null)
        {
            _args.RewardsTakenCallback = null;
        }

        return callback;
    }

    public override void Dispose()
    {
        base.Dispose();
        _args = null;
    }
}
