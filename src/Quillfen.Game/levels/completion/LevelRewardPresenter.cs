using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The skip prompt of the win's board part: shown while the moves left turn into bonus chips and fire. A tap or the
/// back key skips the rest; it holds the sequence's skip handle so that the board part runs until then.
/// </summary>
public sealed class LevelRewardPresenter : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneObject? _prompt;

    [Serialized]
    private UiButton? _tapArea;

    private LevelCompletionSystem? _levelCompletionSystem;
    private BackButtonHandleSystem? _backButtonHandleSystem;
    private LevelRewardSkipController? _skipController;
    private LevelRewardSequence? _subscribedSequence;
    private UiButton? _subscribedTap;
    private IDeferredInvocationHandle? _endSequenceHandle;
    private bool _isSubscribedForConversation;

    /// <summary>The prompt's object, shown while a skip is possible.</summary>
    public SceneObject? Prompt { get => _prompt; set => _prompt = value; }

    /// <summary>Where a tap skips: the whole screen while the prompt is up.</summary>
    public UiButton? TapArea { get => _tapArea; set => _tapArea = value; }

    public bool IsHoldingSkip => _endSequenceHandle is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
        _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
        _skipController = container.ResolveOptional<LevelRewardSkipController>();
    }

    /// <summary>Lets the board part go: skips what is left of it, or nothing once it is over.</summary>
    public void FinishBonusSequence()
    {
        _backButtonHandleSystem?.RemoveAction(FinishBonusSequence);
        var handle = _endSequenceHandle;
        _endSequenceHandle = null;
        handle?.Unlock();

        // The skip controller holds the handle too; the skip takes effect once both have let go.
        if (handle is not null)
        {
            _skipController?.Skip();
        }

        _prompt?.SetActive(false);
    }

    protected override void OnCreate() => _prompt?.SetActive(false);

    protected override void OnEnable()
    {
        _subscribedTap = _tapArea;
        if (_subscribedTap is not null)
        {
            _subscribedTap.Clicked += FinishBonusSequence;
        }

        if (_levelCompletionSystem is not null)
        {
            _levelCompletionSystem.LevelRewardSequenceUpdated += OnRewardSequenceUpdated;
        }

        OnRewardSequenceUpdated();
    }

    protected override void OnDisable()
    {
        if (_levelCompletionSystem is not null)
        {
            _levelCompletionSystem.LevelRewardSequenceUpdated -= OnRewardSequenceUpdated;
        }

        UnSubscribeForConversation();
        if (_subscribedTap is not null)
        {
            _subscribedTap.Clicked -= FinishBonusSequence;
            _subscribedTap = null;
        }

        FinishBonusSequence();
    }

    private void OnRewardSequenceUpdated()
    {
        if (_levelCompletionSystem?.RewardSequence is null)
        {
            return;
        }

        UnSubscribeForConversation();
        SubscribeForConversation();
    }

    private void SubscribeForConversation()
    {
        if (_isSubscribedForConversation || _levelCompletionSystem?.RewardSequence is not LevelRewardSequence sequence)
        {
            return;
        }

        _subscribedSequence = sequence;
        sequence.BonusConversionSequenceStarted += OnBonusConversionSequenceStarted;
        sequence.BonusConversionSequenceFinished += FinishBonusSequence;
        _isSubscribedForConversation = true;
    }

    private void UnSubscribeForConversation()
    {
        if (!_isSubscribedForConversation || _subscribedSequence is null)
        {
            return;
        }

        _subscribedSequence.BonusConversionSequenceStarted -= OnBonusConversionSequenceStarted;
        _subscribedSequence.BonusConversionSequenceFinished -= FinishBonusSequence;
        _subscribedSequence = null;
        _isSubscribedForConversation = false;
    }

    private void OnBonusConversionSequenceStarted(IDeferredInvocationHandle endSequenceHandle)
    {
        _endSequenceHandle?.Unlock();
        _endSequenceHandle = endSequenceHandle.Lock();
        _prompt?.SetActive(true);
        _backButtonHandleSystem?.AddAction(FinishBonusSequence);
    }
}
