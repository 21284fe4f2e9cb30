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
using Quillfen.Popups.Destabilization;
using Quillfen.Presentation.Movement;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards.Sequences;

/// <summary>
/// A notepad milestone's gift: the box is consumed, flies to its place on the screen, the popup closes and the box
/// opens, then the rewards popup shows the gift with its bonus offer; the giving goes on when the player takes it.
/// </summary>
/// <remarks>
/// The sequence is gone as soon as the rewards popup is up; the giving still waits for the taking. It holds only the
/// one lock it was handed, so its taking is what lets the giving go on.
/// </remarks>
public sealed class NotepadProgressionRewardPresentationSequence : RewardPresentationSequenceBase, IPresenter<BaseNotepadProgressionReward>, INotepadMilestonePresentation, IInjectable
{
    public const string ControlsContextName = "NotepadProgressionRewardSequence";

    [Serialized]
    private SkeletonGraphic? _rewardBoxAnimation;

    [Serialized]
    private string _consumedAnimation = string.Empty;

    [Serialized]
    private string _openAnimation = string.Empty;

    [Serialized]
    private MovementSequence? _boxMovementSequence;

    [Serialized]
    private TransformLookupId? _giftFinishTransformId;

    [Serialized]
    private SceneReference? _rewardsPopupScene;

    [Serialized]
    private List<Component> _componentsToDisable = new();

    [Serialized]
    private AdsRewardedVideoPlacement? _adsRewardedVideoPlacement;

    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private TransformLookupSystem? _transformLookupSystem;
    private LocalizationSystem? _localizationSystem;
    private GameControlsSystem? _gameControlsSystem;
    private Instantiator? _instantiator;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private PersistentCommandsExecutionSystem? _persistentCommands;
    private ProductPackInstanceContainer? _packInstanceContainer;
    private BaseNotepadProgressionReward? _reward;
    private SimplePopupDestabilizer? _destabilizer;
    private Giving? _givingRewards;

    public SkeletonGraphic? RewardBoxAnimation { get => _rewardBoxAnimation; set => _rewardBoxAnimation = value; }

    public string ConsumedAnimation { get => _consumedAnimation; set => _consumedAnimation = value ?? string.Empty; }

    public string OpenAnimation { get => _openAnimation; set => _openAnimation = value ?? string.Empty; }

    public MovementSequence? BoxMovementSequence { get => _boxMovementSequence; set => _boxMovementSequence = value; }

    public TransformLookupId? GiftFinishTransformId { get => _giftFinishTransformId; set => _giftFinishTransformId = value; }

    public SceneReference? RewardsPopupScene { get => _rewardsPopupScene; set => _rewardsPopupScene = value; }

    public List<Component> ComponentsToDisable { get => _componentsToDisable; set => _componentsToDisable = value ?? new(); }

    public AdsRewardedVideoPlacement? AdsRewardedVideoPlacement { get => _adsRewardedVideoPlacement; set => _adsRewardedVideoPlacement = value; }

    public BaseNotepadProgressionReward? Reward => _reward;

    /// <summary>Keeps its popup unstable while the box animates; present while the sequence is enabled.</summary>
    public SimplePopupDestabilizer? Destabilizer => _destabilizer;

    /// <summary>The command that owes the gift until the player takes it; none while a handed lock gives it (the bar owes it).</summary>
    public Quillfen.Inventory.PersistentCommands.GiveRewardsCollectionCommand? GivingCommand => _givingRewards?.Command;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _popup = container.ResolveOptional<Popup?>();
        _transformLookupSystem = container.ResolveOptional<TransformLookupSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        _persistentCommands = container.ResolveOptional<PersistentCommandsExecutionSystem>();
        _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    public void Initialize(BaseNotepadProgressionReward model) => _reward = model;

    /// <summary>Presents the bound milestone's pack, with its extra pack offered for a video, as a day reward.</summary>
    public void PresentMilestone(IDeferredInvocationHandle givingRewards, Action<bool> onAdsWatched)
    {
        ArgumentNullException.ThrowIfNull(givingRewards);
        var args = new RewardsArgs
        {
            Rewards = PackRewards(_reward?.RewardsPack),
            AdsRewards = PackRewards(_reward?.AdsRewardsPack),
            OnAdsWatched = onAdsWatched,
        };
        Present(args, givingRewards.Lock(), GamePlace.DayReward);
    }

    public override void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace)
    {
        if (_givingRewards is not null)
        {
            throw new InvalidOperationException("[NotepadProgressionRewardPresentationSequence] '" + Name + "' presents once.");
        }

        // A milestone's gift is owed by the day's bar itself, whose ratio moves only when it is taken: the next start
        // presents it again. A saved command as well would pay it a second time.
        _givingRewards = StartGiving(rewardsArgs, givingRewards, gamePlace, _instantiator, _persistentCommands, isOwedBySave: givingRewards is null);
        StartRoutine(Presenting(rewardsArgs));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_popup is not null && _destabilizer is null)
        {
            _destabilizer = new SimplePopupDestabilizer(_popup);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var destabilizer = _destabilizer;
        _destabilizer = null;
        destabilizer?.Dispose();
    }

    protected override void OnDestroy()
    {
        UnlockBackButton();
        RemoveControlsContext();
        base.OnDestroy();
    }

    // The rewards of the pack's one run-time instance; none for a milestone without that pack.
    private IReadOnlyList<Reward.Instance>? PackRewards(DataAsset? pack)
    {
        if (pack is null)
        {
            return null;
        }

        if (pack is not ProductPack productPack)
        {
            EngineLog.Error("[NotepadProgressionRewardPresentationSequence] '" + pack.Name + "' is no product pack.", this);
            return null;
        }

        var container = _packInstanceContainer ?? throw new InvalidOperationException("[NotepadProgressionRewardPresentationSequence] No pack instances to present '" + productPack.Name + "'.");
        return container.GetInstance(productPack)!.RewardInstances;
    }

    private IEnumerator Presenting(RewardsArgs rewardsArgs)
    {
        LockBackButton(_backButtonHandleSystem);

        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = false;
        }

        foreach (var component in _componentsToDisable)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.Enabled = false;
            }
            else if (component is not null)
            {
                EngineLog.Error("[NotepadProgressionRewardPresentationSequence] '" + component.Name + "' is neither a renderer nor a behaviour and cannot be switched off.", this);
            }
        }

        // Only a popup still coming up is waited for: one already closing waits for this sequence's stability.
        while (_popup is { IsShowing: true } && _popup)
        {
            yield return null;
        }

        yield return RewardsPresentation.PlayOnce(_rewardBoxAnimation?.AnimationState, _consumedAnimation);
        var transformLookup = _transformLookupSystem ?? World.FindObjectOfType<TransformLookupSystem>();
        var finish = _giftFinishTransformId is null ? null : transformLookup?.FindTransform(_giftFinishTransformId);
        if (finish is not null)
        {
            Transform.SetParent(finish, worldPositionStays: true);
            if (_boxMovementSequence is not null)
            {
                _boxMovementSequence.Move(Transform.Position, finish.Position, destroyOnFinish: false);
                while (_boxMovementSequence.IsMoving())
                {
                    yield return null;
                }
            }
        }

        if (_destabilizer is not null)
        {
            _destabilizer.IsStable = true;
        }

        var popupSystem = _popupSystem ?? throw new InvalidOperationException("[NotepadProgressionRewardPresentationSequence] No popup system to show the gift.");
        if (_popup is not null)
        {
            popupSystem.Hide(_popup, null);
        }

        PushControlsContext(_gameControlsSystem, ControlsContextName);
        yield return RewardsPresentation.PlayOnce(_rewardBoxAnimation?.AnimationState, _openAnimation);

        var giving = _givingRewards!;
        var args = new RewardsPopup.Args
        {
            Rewards = rewardsArgs.Rewards,
            AdsRewards = rewardsArgs.AdsRewards,
            AdsWatchedCallback = rewardsArgs.OnAdsWatched,
            AdsRewardedVideoPlacement = _adsRewardedVideoPlacement,
            Header = _reward is null ? null : RewardsPresentation.Localize(_localizationSystem, _reward.PopupTitle, this),
            RewardsTakenCallback = giving.Taken,
        };
        yield return popupSystem.ShowPopupWaitUntilShown(_rewardsPopupScene ?? throw new InvalidOperationException("[NotepadProgressionRewardPresentationSequence] '" + Name + "' has no rewards popup."), args);

        RemoveControlsContext();
        UnlockBackButton();
        RewardsPresentation.DisposeOwnObject(_instantiator, this);
    }
}
