using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.PiggiBank.UI;

/// <summary>
/// The bank breaking open: the pig flies in, cracks, and hands over to the rewards popup, where the player takes the
/// coins. The taking is the caller's callback; this popup only presents.
/// </summary>
public sealed partial class PiggyBankOpeningPopup : Popup
{
    [Serialized]
    private SceneReference? _rewardsPopup;

    [Serialized]
    private string _rewardPopupHeaderTextKey = string.Empty;

    // Its show is the flight in, its hide the opening when no skeleton plays it; a clip map survives the scene's copy.
    [Serialized]
    private SimpleAnimation? _layoutAnimation;

    [Serialized]
    private SkeletonGraphic? _spineAnimation;

    [Serialized]
    private string _flyingAnimation = "Flying";

    [Serialized]
    private string _openingAnimation = "Opening";

    private LocalizationSystem? _localizationSystem;
    private Args? _args;
    private Routine? _presentation;

    public SceneReference? RewardsPopup
    {
        get => _rewardsPopup;
        set => _rewardsPopup = value;
    }

    public string RewardPopupHeaderTextKey
    {
        get => _rewardPopupHeaderTextKey;
        set => _rewardPopupHeaderTextKey = value ?? string.Empty;
    }

    /// <summary>The popup's layout: its show is the flight in; its hide is the opening when no skeleton is set.</summary>
    public SimpleAnimation? LayoutAnimation
    {
        get => _layoutAnimation;
        set => _layoutAnimation = value;
    }

    public SkeletonGraphic? SpineAnimation
    {
        get => _spineAnimation;
        set => _spineAnimation = value;
    }

    public string FlyingAnimation
    {
        get => _flyingAnimation;
        set => _flyingAnimation = value ?? string.Empty;
    }

    public string OpeningAnimation
    {
        get => _openingAnimation;
        set => _openingAnimation = value ?? string.Empty;
    }

    public Args? OpeningArgs => _args;

    /// <summary>The presentation is still playing.</summary>
    public bool IsPresenting => _presentation is { IsDone: false };

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
    }

    protected override void OnShown()
    {
        base.OnShown();
        StopPresentation();
        _presentation = StartRoutine(Present());
    }

    protected override void OnHidden(bool isStashed)
    {
        base.OnHidden(isStashed);
        StopPresentation();
    }

    private void StopPresentation()
    {
        if (_presentation is { IsDone: false })
        {
            StopRoutine(_presentation);
        }

        _presentation = null;
    }

    private IEnumerator Present()
    {
        var layoutSeconds = 0f;
        if (_layoutAnimation is not null && _layoutAnimation.Play(SimpleAnimationType.Show))
        {
            layoutSeconds = _layoutAnimation.GetAnimationDuration(SimpleAnimationType.Show);
        }

        _spineAnimation?.AnimationState?.SetAnimation(0, _flyingAnimation, false);
        yield return Wait(layoutSeconds);

        var openingSeconds = 0f;
        if (_spineAnimation?.AnimationState?.SetAnimation(0, _openingAnimation, false) is { } entry)
        {
            openingSeconds = entry.Duration;
        }
        else if (_layoutAnimation is not null && _layoutAnimation.Play(SimpleAnimationType.Hide))
        {
            openingSeconds = _layoutAnimation.GetAnimationDuration(SimpleAnimationType.Hide);
        }

        yield return Wait(openingSeconds);

        // The callback goes on to the rewards popup, so it still runs once: when the coins are taken there.
        var callback = _args?.RewardsTakenCallback;
        if (_args is not null)
        {
            _args.RewardsTakenCallback = null;
        }

        var rewards = _args?.Reward is { } reward ? new List<Reward.Instance> { reward } : new List<Reward.Instance>();
        var rewardsArgs = new RewardsPopup.Args
        {
            Rewards = rewards,
            RewardsTakenCallback = callback,
            Header = string.IsNullOrEmpty(_rewardPopupHeaderTextKey) ? null : _localizationSystem?.Localize(_rewardPopupHeaderTextKey, this),
        };
        var popupSystem = PopupSystem;
        var next = _rewardsPopup;
        popupSystem.Hide(this, () =>
        {
            if (next is not null)
            {
                popupSystem.Show(next, rewardsArgs, null);
            }
            else
            {
                // Without a rewards popup the coins would never be taken; take them at once.
                rewardsArgs.RewardsTakenCallback?.Invoke();
            }
        });
    }

    private static IEnumerator Wait(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }
    }
}
