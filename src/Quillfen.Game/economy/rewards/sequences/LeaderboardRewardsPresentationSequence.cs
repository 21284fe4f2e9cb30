/*
 * Stages one prize and hands it over through a rewards popup. Present takes the controls, has the
 * base class create the Giving that owes the prize, and starts the Presenting routine, which
 * returns control between frames while animations and movement run. The Giving outlives the
 * staging steps and acts only when the popup calls its Taken. InjectDependencies has to run before
 * Present for the injected systems to be used. The back key and the controls context are held in
 * base-class fields, released by the routine or, if it is cut short, by OnDestroy.
 */
using Quillfen.Global;
using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Presentation.Movement;
using Quillfen.Ui.Localization;

namespace Quillfen.Inventory.Rewards.Sequences;

/// <summary>
/// A leaderboard or season prize: the popup closes, the badge pings, flies to its place on the screen and is consumed,
/// then the rewards popup shows the prize; the giving goes on when the player takes it.
/// </summary>
/// <remarks>The badge moves under its finish point, outside the popup whose scene goes with the popup.</remarks>
public sealed class LeaderboardRewardsPresentationSequence : RewardPresentationSequenceBase, IInjectable
{
    public const string ControlsContextName = "LeaderboardsRewardSequenceContext";

    [Serialized]
    private SceneReference? _rewardsPopupScene;

    [Serialized]
    private string _rewardsPopupHeader = string.Empty;

    [Serialized]
    private string _pingAnimation = string.Empty;

    [Serialized]
    private string _consumeAnimation = string.Empty;

    [Serialized]
    private TransformLookupId? _finishTransformId;

    private TransformLookupSystem? _transformLookupSystem;
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private LocalizationSystem? _localizationSystem;
    private Instantiator? _instantiator;
    private PersistentCommandsExecutionSystem? _persistentCommandsSystem;
    private GameControlsSystem? _gameControlsSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private MovementSequence? _movementSequence;
    private SkeletonGraphic? _animationStateComponent;
    /// <summary>
    /// Set by the first Present and never cleared, so it also marks the sequence as used, even
    /// after the prize is taken.
    /// </summary>
    private Giving? _givingRewards;

    public SceneReference? RewardsPopupScene { get => _rewardsPopupScene; set => _rewardsPopupScene = value; }

    public string RewardsPopupHeader { get => _rewardsPopupHeader; set => _rewardsPopupHeader = value ?? string.Empty; }

    public string PingAnimation { get => _pingAnimation; set => _pingAnimation = value ?? string.Empty; }

    public string ConsumeAnimation { get => _consumeAnimation; set => _consumeAnimation = value ?? string.Empty; }

    public TransformLookupId? FinishTransformId { get => _finishTransformId; set => _finishTransformId = value; }

    /// <summary>The command that owes the prize until the player takes it.</summary>
    public Quillfen.Inventory.PersistentCommands.GiveRewardsCollectionCommand? GivingCommand => _givingRewards?.Command;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _popup = container.ResolveOptional<Popup?>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _persistentCommandsSystem = container.ResolveOptional<PersistentCommandsExecutionSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
    }

    public override void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace)
    {
        if (_givingRewards is not null)
        {
            throw new InvalidOperationException("[LeaderboardRewardsPresentationSequence] '" + Name + "' presents once.");
        }

        PushControlsContext(_gameControlsSystem, ControlsContextName);
        // Runs before the routine starts, so a saved command is written before the first
        // animation. One is registered only if the args bring no GivingCommand and hold at least
        // one reward.
        _givingRewards = StartGiving(rewardsArgs, givingRewards, gamePlace, _instantiator, _persistentCommandsSystem);
        StartRoutine(Presenting(rewardsArgs));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _movementSequence = GetComponent<MovementSequence>();
        _animationStateComponent = GetComponent<SkeletonGraphic>();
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
            // Keeping the world position leaves the badge where it was, so the later flight starts
            // there. This has to come before Hide, or the badge would go with the popup's scene.
            Transform.SetParent(finish, worldPositionStays: true);
        }

        LockBackButton(_backButtonHandleSystem);

        if (_popup is not null)
        {
            // Closing is not waited for; the ping starts straight after this call.
            _popupSystem?.Hide(_popup, null);
        }

        yield return PlayOnce(_pingAnimation);
        // Without a movement component or a finish point the flight is skipped and the badge is
        // consumed where it stands.
        if (_movementSequence is not null && finish is not null)
        {
            // The object must survive the flight, because it still runs this routine, plays the
            // consume animation and opens the popup.
            _movementSequence.Move(Transform.Position, finish.Position, destroyOnFinish: false);
            while (_movementSequence.IsMoving())
            {
                yield return null;
            }
        }

        yield return PlayOnce(_consumeAnimation);
        if (_animationStateComponent is not null)
        {
            // Only the skeleton is switched off; the object stays until the popup has closed.
            _animationStateComponent.Enabled = false;
        }

        // The back key is free again while the rewards popup is up, whereas the controls context
        // stays until that popup is hidden.
        UnlockBackButton();
        // Present assigns this before it starts the routine, so it is not null here.
        var giving = _givingRewards!;
        var popupSystem = _popupSystem ?? throw new InvalidOperationException("[LeaderboardRewardsPresentationSequence] No popup system to show the prize.");
        var args = new RewardsPopup.Args
        {
            Rewards = rewardsArgs.Rewards,
            Header = RewardsPresentation.Localize(_localizationSystem, _rewardsPopupHeader, this),
            RewardsTakenCallback = giving.Taken,
        };
        yield return popupSystem.ShowPopupWaitUntilHidden(_rewardsPopupScene ?? throw new InvalidOperationException("[LeaderboardRewardsPresentationSequence] '" + Name + "' has no rewards popup."), args);

        RemoveControlsContext();
        // Both holds are already released and their fields cleared, so OnDestroy finds nothing to
        // release a second time.
        RewardsPresentation.DisposeOwnObject(_instantiator, this);
    }

    /// <summary>
    /// With no skeleton or an empty name this ends at once and the staging moves on to its next
    /// step.
    /// </summary>
    private IEnumerator PlayOnce(string animation) => RewardsPresentation.PlayOnce(_animationStateComponent?.AnimationState, animation);
}
