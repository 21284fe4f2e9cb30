using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Store;

/// <summary>
/// A bought store item's show: the store popup closes, the item pings, flies to its finish point and bursts there,
/// then the rewards popup shows the pack's rewards; the giving goes on when the player takes them.
/// </summary>
/// <remarks>
/// Until the player takes the rewards they are owed through a saved command (the pack's own when it was paid, else
/// one of the sequence's), so a game stopped meanwhile gives them at its next start. The two animations play by name
/// on the object's skeleton when it has one, else on its clip animation. The object moves under its finish point, out
/// of the store popup's scene, and disposes itself at the end.
/// </remarks>
public sealed class TLEStoreRewardsPresentationSequence : RewardPresentationSequenceBase, IInjectable
{
    public const string ControlsContextName = "TLEStoreRewardSequenceContext";
    public const string DefaultHeaderKey = "Your reward!";
    private const string LogTag = "[TLEStoreRewardsPresentationSequence] ";

    [Serialized]
    private SceneReference? _rewardPopupScene;

    [Serialized]
    private string _rewardPopupHeader = DefaultHeaderKey;

    [Serialized]
    private string _pingAnimation = string.Empty;

    [Serialized]
    private string _consumeAnimation = string.Empty;

    [Serialized]
    private MovementSequence? _movementSequence;

    [Serialized]
    private TransformLookupId? _finishTransformId;

    private TransformLookupSystem? _transformLookupSystem;
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private LocalizationSystem? _localizationSystem;
    private Instantiator? _instantiator;
    private PersistentCommandsExecutionSystem? _persistentCommands;
    private GameControlsSystem? _gameControlsSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private SkeletonGraphic? _animationStateComponent;
    private ClipAnimation? _clipAnimation;
    private Giving? _givingRewards;

    public SceneReference? RewardPopupScene { get => _rewardPopupScene; set => _rewardPopupScene = value; }

    /// <summary>The localization key of the rewards popup's header.</summary>
    public string RewardPopupHeader { get => _rewardPopupHeader; set => _rewardPopupHeader = value ?? string.Empty; }

    public string PingAnimation { get => _pingAnimation; set => _pingAnimation = value ?? string.Empty; }

    public string ConsumeAnimation { get => _consumeAnimation; set => _consumeAnimation = value ?? string.Empty; }

    public MovementSequence? MovementSequence { get => _movementSequence; set => _movementSequence = value; }

    public TransformLookupId? FinishTransformId { get => _finishTransformId; set => _finishTransformId = value; }

    /// <summary>The command that owes the rewards until the player takes them; none once taken.</summary>
    public GiveRewardsCollectionCommand? GivingCommand => _givingRewards?.Command;

    /// <summary>Whether the player took the rewards.</summary>
    public bool IsTaken => _givingRewards?.IsTaken == true;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _popup = container.ResolveOptional<Popup?>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _persistentCommands = container.ResolveOptional<PersistentCommandsExecutionSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    /// <summary>Starts the show; only the rewards are used, the advert's bonus is not offered here.</summary>
    public override void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace)
    {
        if (_givingRewards is not null)
        {
            throw new InvalidOperationException(LogTag + "'" + Name + "' presents once.");
        }

        PushControlsContext(_gameControlsSystem, ControlsContextName);
        var rewards = new RewardsArgs { Rewards = rewardsArgs.Rewards, GivingCommand = rewardsArgs.GivingCommand };
        _givingRewards = StartGiving(rewards, givingRewards, gamePlace, _instantiator, _persistentCommands);
        StartRoutine(Presenting(rewards));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _movementSequence ??= GetComponent<MovementSequence>();
        _animationStateComponent = GetComponent<SkeletonGraphic>();
        _clipAnimation = GetComponent<ClipAnimation>();
    }

    protected override void OnDestroy()
    {
        // Cut short, it leaves neither the back key nor the controls held.
        UnlockBackButton();
        RemoveControlsContext();
        base.OnDestroy();
    }

    private IEnumerator Presenting(RewardsArgs rewardsArgs)
    {
        var transformLookup = _transformLookupSystem ?? World.FindObjectOfType<TransformLookupSystem>();
        var finish = _finishTransformId is null ? null : transformLookup?.FindTransform(_finishTransformId);
        if (finish is not null)
        {
            // A UI rectangle is placed against its parent: it is put back where it was seen.
            var rect = GetComponent<UiRect>();
            var seen = rect?.ScreenRect;
            Transform.SetParent(finish, worldPositionStays: true);
            if (rect is not null && seen is { } screen)
            {
                var scale = rect.CanvasScale > 0f ? rect.CanvasScale : 1f;
                rect.SetRect(new Engine.Mathematics.Rect(screen.X / scale, screen.Y / scale, screen.Width / scale, screen.Height / scale));
            }
        }
        else
        {
            EngineLog.Warning(LogTag + "'" + Name + "' has no finish point; it bursts where it stands.", this);
        }

        // Its own canvas keeps it drawn over what it flies across once it has left the popup.
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.OverrideSorting = true;
        }

        LockBackButton(_backButtonHandleSystem);
        if (_popup is not null && _popupSystem is not null && !_popup.IsHidden)
        {
            _popupSystem.Hide(_popup, null);
        }

        yield return PlayOnce(_pingAnimation);
        if (_movementSequence is not null && finish is not null)
        {
            var follower = GetComponent<UiRectWorldPositionFollower>();
            if (follower is not null)
            {
                follower.Enabled = true;
            }

            _movementSequence.Move(GroupMotionAnimator.PointOf(Transform), GroupMotionAnimator.PointOf(finish), destroyOnFinish: false);
            follower?.Follow();
            while (_movementSequence is not null && _movementSequence.IsMoving())
            {
                yield return null;
            }
        }

        yield return PlayOnce(_consumeAnimation);
        if (_animationStateComponent is not null)
        {
            _animationStateComponent.Enabled = false;
        }

        if (_clipAnimation is not null)
        {
            _clipAnimation.Enabled = false;
        }

        UnlockBackButton();
        var giving = _givingRewards!;
        var popupSystem = _popupSystem ?? throw new InvalidOperationException(LogTag + "No popup system to show the rewards.");
        var scene = _rewardPopupScene is { HasValue: true } reference ? reference : throw new InvalidOperationException(LogTag + "'" + Name + "' has no rewards popup.");
        var args = new RewardsPopup.Args
        {
            Rewards = rewardsArgs.Rewards,
            Header = RewardsPresentation.Localize(_localizationSystem, _rewardPopupHeader, this),
            RewardsTakenCallback = giving.Taken,
        };
        yield return popupSystem.ShowPopupWaitUntilHidden(scene, args);

        RemoveControlsContext();
        RewardsPresentation.DisposeOwnObject(_instantiator, this);
    }

    // The skeleton's animation when there is one, else the clip of that name; ends at once without either.
    private IEnumerator PlayOnce(string animation)
    {
        if (string.IsNullOrEmpty(animation))
        {
            yield break;
        }

        if (_animationStateComponent is { AnimationState: { } state })
        {
            yield return RewardsPresentation.PlayOnce(state, animation);
            yield break;
        }

        if (_clipAnimation is not null && _clipAnimation.Play(animation))
        {
            while (_clipAnimation is not null && _clipAnimation.IsPlaying && _clipAnimation.IsActiveAndEnabled)
            {
                yield return null;
            }
        }
    }
}
