using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>The rewards a watched video earned; taking them runs the caller's callback once per show.</summary>
public partial class AdsRewardsPopup : Popup
{
    private Args? _args;
    private bool _isRewardsGiven;
    private UiButton? _subscribedTake;

    [field: Serialized]
    public UiButton? TakeButton { get; set; }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        if (_args is not null && SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true) is { } hub)
        {
            hub.Initialize(_args.Rewards);
        }
    }

    /// <summary>The button: the callback runs once however often it is pressed, then the popup closes.</summary>
    public void GiveRewards()
    {
        if (_isRewardsGiven || !IsShown)
        {
            return;
        }

        _isRewardsGiven = true;
        var callback = _args?.RewardsTakenCallback;
        if (_args is not null)
        {
            _args.RewardsTakenCallback = null;
        }

        callback?.Invoke();
        PopupSystem.Hide(this, null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedTake = TakeButton;
        _subscribedTake?.Clicked += GiveRewards;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isRewardsGiven = false;
        _subscribedTake?.Clicked -= GiveRewards;
        _subscribedTake = null;
    }
}
