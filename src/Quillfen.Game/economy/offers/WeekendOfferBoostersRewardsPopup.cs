using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.PointOffering;

/// <summary>
/// The weekend booster offer's small rewards popup: its background comes in, the boosters appear, the background goes,
/// and the boosters are handed over by themselves, with no tap.
/// </summary>
/// <remarks>
/// The rewards are taken however the popup goes: closed early by the back key or the popup system, it still hands
/// them over; only a stashed hide keeps them for when it comes back.
/// </remarks>
public sealed class WeekendOfferBoostersRewardsPopup : Popup, IRewardPopupReceivable
{
    private Match3RewardsPopup.Args? _args;
    private bool _isRewardsGiven;
    private SimplePopupDestabilizer? _destabilizer;

    public event Action? ReceivingRewards;

    [field: Serialized]
    public UiRect? ContentTransform { get; set; }

    /// <summary>The boosters' appear animation, played as its Show.</summary>
    [field: Serialized]
    public SimpleAnimation? RewardsAnimation { get; set; }

    [field: Serialized]
    public bool PlayShowRewardsAutomatically { get; set; } = true;

    /// <summary>Shown before the boosters appear and hidden before they are given; optional.</summary>
    [field: Serialized]
    public SimpleAnimation? BackgroundAnimation { get; set; }

    public bool IsRewardsGiven => _isRewardsGiven;

    public override void Initialize(Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _destabilizer?.Dispose();
        _destabilizer = new SimplePopupDestabilizer(this);
        SetActive(RewardsAnimation, false);
        _args = popupArgs as Match3RewardsPopup.Args;
        if (_args?.Rewards is { } rewards && SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true) is { } hub)
        {
            hub.Initialize(new List<Match3CountedItemReward.Instance>(rewards));
        }

        SetActive(BackgroundAnimation, false);
    }

    /// <summary>Hands the rewards over once and hides the popup.</summary>
    public void GiveRewards()
    {
        if (_isRewardsGiven)
        {
            return;
        }

        TakeRewards();
        Hide(null, false);
    }

    public void PlayShowRewards()
    {
        if (EngineObject.IsAbsent(RewardsAnimation))
        {
            return;
        }

        RewardsAnimation!.SceneObject.SetActive(true);
        RewardsAnimation.Play(SimpleAnimationType.Show);
    }

    public override void Dispose()
    {
        if (!_isRewardsGiven && _args is not null)
        {
            TakeRewards();
        }

        _destabilizer?.Dispose();
        _destabilizer = null;
        base.Dispose();
        _args = null;
        _isRewardsGiven = false;
    }

    protected override void OnCreate()
    {
        base.OnCreate();

        // The popup gives by itself; the back key only hurries it.
        AddBackButtonAction(GiveRewards);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        StartRoutine(Appearing());
    }

    protected override IEnumerator OnHidingRoutine(bool isStashed)
    {
        var hiding = base.OnHidingRoutine(isStashed);
        while (hiding.MoveNext())
        {
            yield return hiding.Current;
        }

        if (!isStashed && !_isRewardsGiven && _args is not null)
        {
            TakeRewards();
        }
    }

    // However it was hidden, a popup whose rewards were given tells the caller it has gone.
    protected override void OnHidden(bool isStashed)
    {
        base.OnHidden(isStashed);
        if (!isStashed && _isRewardsGiven)
        {
            OnHiddenAfterGiving();
        }
    }

    private IEnumerator Appearing()
    {
        var shown = IsShown;
        void OnShownOnce(Popup _) => shown = true;
        Shown += OnShownOnce;
        SetStable(false);
        while (!shown)
        {
            yield return null;
        }

        Shown -= OnShownOnce;
        SetStable(true);
        if (!EngineObject.IsAbsent(BackgroundAnimation))
        {
            BackgroundAnimation!.SceneObject.SetActive(true);
            yield return Playing(BackgroundAnimation, SimpleAnimationType.Show);
        }

        if (PlayShowRewardsAutomatically)
        {
            PlayShowRewards();
        }

        while (!EngineObject.IsAbsent(RewardsAnimation) && RewardsAnimation!.IsPlaying)
        {
            yield return null;
        }

        if (!EngineObject.IsAbsent(BackgroundAnimation))
        {
            yield return Playing(BackgroundAnimation!, SimpleAnimationType.Hide);
        }

        GiveRewards();
    }

    private static IEnumerator Playing(SimpleAnimation animation, SimpleAnimationType type)
    {
        animation.Play(type);
        while (animation.IsPlaying && !animation.IsDestroyed)
        {
            yield return null;
        }
    }

    private void TakeRewards()
    {
        _isRewardsGiven = true;
        ReceivingRewards?.Invoke();
        var callback = _args?.RewardsTakenCallback;
        if (_args is not null)
        {
            _args.RewardsTakenCallback = null;
        }

        callback?.Invoke();
    }

    private void OnHiddenAfterGiving()
    {
        var callback = _args?.PopupHiddenCallback;
        if (_args is not null)
        {
            _args.PopupHiddenCallback = null;
        }

        callback?.Invoke();
    }

    private void SetStable(bool isStable)
    {
        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = isStable;
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        if (!EngineObject.IsAbsent(component))
        {
            component!.SceneObject.SetActive(active);
        }
    }
}
