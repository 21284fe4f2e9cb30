using System.Collections;
using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Services.Ads;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// The general popup that presents rewards the player has earned and hands them to the caller when taken; it may
/// offer bonus rewards for a rewarded video beside them.
/// </summary>
/// <remarks>The popup never credits the rewards itself: its caller does, in the record's callbacks.</remarks>
public sealed partial class RewardsPopup : HeaderedRewardsPopup
{
    private Args? _args;

    /// <summary>The button that offers the bonus video.</summary>
    [field: Serialized]
    public AdsRewardedVideoPlacementShowButtonPresenter? AdsPresenter { get; set; }

    /// <summary>Holds the bonus rewards, with a presenter hub of its own.</summary>
    [field: Serialized]
    public SceneObject? AdsRewardsContainer { get; set; }

    /// <summary>The bonus rewards' appear animation, played as its Show.</summary>
    [field: Serialized]
    public SimpleAnimation? AdsRewardsAnimation { get; set; }

    /// <summary>Moves the main rewards aside for the bonus; idle while there is none.</summary>
    [field: Serialized]
    public SimpleAnimation? RewardsContainerSplit { get; set; }

    /// <summary>Whether this show offers the bonus video.</summary>
    public bool IsAdsBonusOffered { get; private set; }

    protected override bool HasArgs => _args is not null;

    protected override string? Header => _args?.Header;

    protected override void Bind(Quillfen.Popups.Popup.Args? popupArgs)
    {
        Play(RewardsContainerSplit, SimpleAnimationType.Idle);
        IsAdsBonusOffered = false;
        if (!EngineObject.IsAbsent(AdsPresenter))
        {
            AdsPresenter!.SceneObject.SetActive(false);
            AdsPresenter.AdsVideoShown -= OnAdsVideoShown;
        }

        _args = popupArgs as Args;
        if (_args?.Rewards is { } rewards && SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true) is { } hub)
        {
            hub.Initialize(new List<Reward.Instance>(rewards));
        }

        if (_args is { AdsRewardedVideoPlacement: { } placement, AdsRewards: { } adsRewards } && !EngineObject.IsAbsent(AdsPresenter))
        {
            IsAdsBonusOffered = true;
            AdsPresenter!.SceneObject.SetActive(true);
            AdsPresenter.Initialize(placement);
            if (AdsRewardsContainer?.GetComponent<PresenterHub>() is { } adsHub)
            {
                adsHub.Initialize(new List<Reward.Instance>(adsRewards));
            }

            AdsPresenter.AdsVideoShown += OnAdsVideoShown;
        }

        AdsRewardsContainer?.SetActive(false);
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
        if (!EngineObject.IsAbsent(AdsPresenter))
        {
            AdsPresenter!.AdsVideoShown -= OnAdsVideoShown;
        }

        base.Dispose();
        _args = null;
        IsAdsBonusOffered = false;
    }

    private void OnAdsVideoShown(bool watched)
    {
        _args?.AdsWatchedCallback?.Invoke(watched);
        if (watched && IsActiveAndEnabled)
        {
            StartRoutine(ShowingBonus());
        }
    }

    private IEnumerator ShowingBonus()
    {
        SetStable(false);
        StopShining();
        AdsRewardsContainer?.SetActive(true);
        if (!EngineObject.IsAbsent(AdsPresenter))
        {
            AdsPresenter!.SceneObject.SetActive(false);
        }

        // Each animation only has to have started; one that ends within a frame, or has no clip, holds nothing.
        if (Play(RewardsContainerSplit, SimpleAnimationType.Show))
        {
            yield return null;
        }

        if (!EngineObject.IsAbsent(AdsRewardsAnimation))
        {
            AdsRewardsAnimation!.SceneObject.SetActive(true);
            AdsRewardsAnimation.Play(SimpleAnimationType.Show);
            yield return null;
        }

        SetStable(true);
    }

    private static bool Play(SimpleAnimation? animation, SimpleAnimationType type) =>
        !EngineObject.IsAbsent(animation) && animation!.Play(type);
}
