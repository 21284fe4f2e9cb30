using System.Collections;
using Quillfen.Engine;
using Quillfen.Core.Saves;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Global;

/// <summary>The one-time reward for giving feedback, happy or unhappy; a new application version offers it again.</summary>
public sealed class UserFeedbackRewardsController : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable, Quillfen.Services.Notepad.IRateUsFeedback
{
    public const string SaveId = "UserFeedbackRewardsController";

    private PopupQueueSystem? _popupQueueSystem;
    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localization;
    private Instantiator? _instantiator;
    private SaveGroup? _saveGroup;
    private UserFeedbackSystem? _feedbackSystem;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private bool _isTaken;
    private bool _isEnqueued;
    private Action<bool>? _rateUsFeedbackSent;

    [field: Serialized]
    public List<Reward?> RewardDefinitions { get; set; } = new();

    [field: Serialized]
    public SceneReference RewardsPopup { get; set; } = new();

    [field: Serialized]
    public string PopupHeader { get; set; } = string.Empty;

    public bool IsRewardTaken => _isTaken;

    /// <summary>Each answer, after the reward was offered for it: true when the player rated.</summary>
    event Action<bool>? Quillfen.Services.Notepad.IRateUsFeedback.FeedbackSent
    {
        add => _rateUsFeedbackSent += value;
        remove => _rateUsFeedbackSent -= value;
    }

    /// <summary>What the reward would give now: nothing once taken.</summary>
    public IReadOnlyList<Reward.Instance> Rewards => _isTaken ? Array.Empty<Reward.Instance>() : CreateInstances();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupQueueSystem = container.Resolve<PopupQueueSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _localization = container.ResolveOptional<LocalizationSystem>();
        _instantiator = container.Resolve<Instantiator>();
        _saveGroup = container.Resolve<SaveGroup>();
        _feedbackSystem = container.Resolve<UserFeedbackSystem>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
    }

    public void Init()
    {
        _saveGroup!.RegisterSynchronizable(SaveId, this);
        _feedbackSystem!.Reseted += OnReseted;
        _feedbackSystem.FeedbackSent += OnFeedbackSent;
    }

    public void Dispose()
    {
        if (_feedbackSystem is not null)
        {
            _feedbackSystem.Reseted -= OnReseted;
            _feedbackSystem.FeedbackSent -= OnFeedbackSent;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool("IsTaken", ref _isTaken, false);
    }

    private void OnFeedbackSent(UserFeedbackResult result)
    {
        OfferReward(result);
        _rateUsFeedbackSent?.Invoke(result != UserFeedbackResult.Closed);
    }

    private void OfferReward(UserFeedbackResult result)
    {
        // One popup at a time: a second answer before the first reward was taken must not queue it twice.
        if (result == UserFeedbackResult.Closed || _isTaken || _isEnqueued)
        {
            return;
        }

        var rewards = CreateInstances();
        if (rewards.Count == 0)
        {
            return;
        }

        _isEnqueued = true;
        var header = string.IsNullOrEmpty(PopupHeader) || _localization is null ? PopupHeader : _localization.Localize(PopupHeader, this);
        var args = new RewardsPopup.Args
        {
            Rewards = rewards,
            Header = header,
            RewardsTakenCallback = () =>
            {
                _isEnqueued = false;
                foreach (var reward in rewards)
                {
                    reward.Receive(_instantiator, ReceivingType.Earned, GamePlace.RateUs);
                }

                _isTaken = true;
            },
        };
        StartRoutine(ShowOnceFeedbackIsClosed(args));
    }

    // The queue waits until no popup is up: asked from a popup that stays (the briefing's button), the reward would
    // wait behind it until the next scene load emptied the queue, never shown nor given. Over such a popup it is
    // shown at once, once the feedback popup has gone and what it stashed is back.
    private IEnumerator ShowOnceFeedbackIsClosed(RewardsPopup.Args args)
    {
        var feedback = _feedbackSystem!.FeedbackPopupScene;
        while (_popupSystem is not null && _popupSystem.IsShowingPopup(feedback))
        {
            yield return null;
        }

        yield return null;
        if (_popupSystem is not null && _popupSystem.HasShowingPopup())
        {
            _popupSystem.Show(RewardsPopup, args, null);
            yield break;
        }

        _popupQueueSystem!.Enqueue(RewardsPopup, args, null);
    }

    private List<Reward.Instance> CreateInstances()
    {
        var instances = new List<Reward.Instance>();
        foreach (var reward in RewardDefinitions)
        {
            if (EngineObject.IsAbsent(reward))
            {
                continue;
            }

            // Through the reward's provider, so that a pool reward gives its draw rather than its placeholder.
            var instance = _rewardInstanceContainer is not null && _instantiator is not null
                ? reward!.CreateInstanceProvider(_instantiator).GetInstance()
                : _rewardInstanceContainer?.GetInstance(reward!) ?? reward!.CreateInstance(_instantiator!);
            instances.Add(instance);
        }

        return instances;
    }

    private void OnReseted() => _isTaken = false;
}
