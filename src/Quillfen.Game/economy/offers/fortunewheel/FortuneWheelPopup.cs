using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.Sequences;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// The prize wheel: it spins by itself, the stop button pays for one stop, the prize is drawn at once and the wheel
/// slows onto its sector; the prize is shown, and given when the popup hides, however it hides. Closing while the
/// wheel only spins reports a decline.
/// </summary>
public sealed partial class FortuneWheelPopup : Popup
{
    public const string WonKey = "ui/fortuneWheel/won";

    private FortuneWheelSystem? _fortuneWheelSystem;
    private Instantiator? _instantiator;
    private RewardInstanceContainer? _rewardsInstanceContainer;
    private Quillfen.Frame.Mechanisms.PersistentCommandsExecutionSystem? _persistentCommands;
    private LocalizationSystem? _localizationSystem;
    private FortuneWheelController? _wheelController;
    private Args? _popupArgs;
    private FortuneWheelItem? _rewardItem;
    private WheelState _wheelState;
    private bool _isStopRequested;
    private DeferredInvocation? _rewardsGiving;
    private IDeferredInvocationHandle? _givingLock;
    private Routine? _stoppingRoutine;
    private UiButton? _subscribedStop;
    private UiButton? _subscribedInfo;
    private readonly List<UiButton> _subscribedQuits = new();

    /// <summary>The host character beside the wheel.</summary>
    [field: Serialized]
    public FortuneWheelManController? FortuneMan { get; set; }

    /// <summary>Plays the host's speech bubble.</summary>
    [field: Serialized]
    public Quillfen.Engine.Animation.ClipAnimation? FortuneManBubbleAnimation { get; set; }

    /// <summary>Shows the bubble once the stop is paid; its start is the bubble hidden.</summary>
    [field: Serialized]
    public Quillfen.Engine.Animation.AnimationClip? FortuneManBubbleShow { get; set; }

    [field: Serialized]
    public List<UiButton?> QuitButtons { get; set; } = new();

    [field: Serialized]
    public UiButton? StopButton { get; set; }

    /// <summary>What is hidden with the stop button (its lip, its price); the button's own object when none.</summary>
    [field: Serialized]
    public SceneObject? StopButtonRoot { get; set; }

    [field: Serialized]
    public UiText? StopButtonText { get; set; }

    [field: Serialized]
    public UiButton? InfoButton { get; set; }

    [field: Serialized]
    public FortuneWheelStopActionDelegate? StopActionDelegate { get; set; }

    [field: Serialized]
    public List<FortuneWheelItemSector?> Sectors { get; set; } = new();

    [field: Serialized]
    public GamePlace GamePlace { get; set; } = GamePlace.FortuneWheel;

    /// <summary>Shown over the wheel once it has landed: the prize's banner.</summary>
    [field: Serialized]
    public UiText? PrizeText { get; set; }

    /// <summary>Lit on the sector under the pointer once the wheel has landed.</summary>
    [field: Serialized]
    public SceneObject? PrizeHighlight { get; set; }

    /// <summary>Seconds the landed prize is shown before the popup hides and gives it.</summary>
    [field: Serialized]
    public float PrizeShowSeconds { get; set; } = 1.6f;

    /// <summary>
    /// Whether a stop that was not paid closes the wheel as declined; off keeps it spinning with the button usable
    /// again, for stops that may simply be tried once more (a video skipped or not available).
    /// </summary>
    [field: Serialized]
    public bool ClosesWhenStopRefused { get; set; } = true;

    /// <summary>The popup the information button shows over the wheel; none leaves the button without effect.</summary>
    [field: Serialized]
    public string InfoPopupScenePath { get; set; } = string.Empty;

    [field: Serialized]
    public string InfoTitleKey { get; set; } = string.Empty;

    [field: Serialized]
    public string InfoMessageKey { get; set; } = string.Empty;

    /// <summary>Shows the landed prize once the wheel has closed and gives it when taken; none gives it as the wheel hides.</summary>
    [field: Serialized]
    public RewardPresentationSequenceBase? RewardsPresentationSequence { get; set; }

    public WheelState CurrentWheelState => _wheelState;

    public FortuneWheelController? WheelController => _wheelController;

    /// <summary>The prize drawn, once the stop was paid.</summary>
    public FortuneWheelItem? RewardItem => _rewardItem;

    /// <summary>The sector drawn, once the stop was paid.</summary>
    public FortuneWheelConfig.Sectors? RewardSector { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _fortuneWheelSystem = container.ResolveOptional<FortuneWheelSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _rewardsInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
        _persistentCommands = container.ResolveOptional<Quillfen.Frame.Mechanisms.PersistentCommandsExecutionSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _popupArgs = popupArgs as Args;
        ForgetPrize();
        if (!EngineObject.IsAbsent(StopButtonText) && _popupArgs is { StopButtonTextKey.Length: > 0 } args)
        {
            StopButtonText!.Text = _localizationSystem?.Localize(args.StopButtonTextKey, this) ?? args.StopButtonTextKey;
        }

        PrepareWheel();
    }

    /// <summary>The stop button's press: asks for the stop to be paid. Further presses do nothing until the answer.</summary>
    public void ActionButtonStopRotating()
    {
        if (_wheelState != WheelState.WheelRotating || _isStopRequested || StopActionDelegate is null || !IsShown)
        {
            return;
        }

        _isStopRequested = true;
        ResetUI();
        StopActionDelegate.PerformStopAction(OnStopActionPerformed);
    }

    /// <summary>The information button's press: explains the wheel over it, while it only spins.</summary>
    public void ShowInformation()
    {
        if (_wheelState != WheelState.WheelRotating || _isStopRequested || !IsShown || string.IsNullOrEmpty(InfoPopupScenePath))
        {
            return;
        }

        var scene = new Quillfen.Foundation.Resources.SceneReference(InfoPopupScenePath);
        if (PopupSystem.IsShowingPopup(scene) || PopupSystem.GetPopup(scene) is not null)
        {
            return;
        }

        PopupSystem.Show(scene, new InformationPopup.Args { TitleKey = InfoTitleKey, MessageKey = InfoMessageKey }, null);
    }

    /// <summary>Closes the popup while the wheel only spins: a decline.</summary>
    public void Quit()
    {
        if (_wheelState == WheelState.WheelRotating && !_isStopRequested && IsShown)
        {
            PopupSystem.Hide(this, null);
        }
    }

    public override void Dispose()
    {
        // A popup torn down with a prize drawn still gives it.
        ReleaseGiving();
        base.Dispose();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _wheelController = SceneObject.GetComponent<FortuneWheelController>();
        AddBackButtonAction(Quit);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedStop = StopButton;
        if (_subscribedStop is not null)
        {
            _subscribedStop.Clicked += ActionButtonStopRotating;
        }

        _subscribedInfo = EngineObject.IsAbsent(InfoButton) ? null : InfoButton;
        if (_subscribedInfo is not null)
        {
            _subscribedInfo.Clicked += ShowInformation;
        }

        foreach (var quit in QuitButtons)
        {
            if (!EngineObject.IsAbsent(quit))
            {
                quit!.Clicked += Quit;
                _subscribedQuits.Add(quit);
            }
        }

        PrepareWheel();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedStop is not null)
        {
            _subscribedStop.Clicked -= ActionButtonStopRotating;
            _subscribedStop = null;
        }

        if (_subscribedInfo is not null)
        {
            _subscribedInfo.Clicked -= ShowInformation;
            _subscribedInfo = null;
        }

        foreach (var quit in _subscribedQuits)
        {
            quit.Clicked -= Quit;
        }

        _subscribedQuits.Clear();
    }

    protected override void OnHidden(bool isStashed)
    {
        base.OnHidden(isStashed);
        if (isStashed)
        {
            return;
        }

        if (_rewardsGiving is null)
        {
            var declined = _popupArgs?.Declined;
            if (_popupArgs is not null)
            {
                _popupArgs.Declined = null;
            }

            declined?.Invoke();
            return;
        }

        ReleaseGiving();
    }

    private void PrepareWheel()
    {
        if (_rewardsGiving is not null || _isStopRequested)
        {
            return;
        }

        if (_popupArgs?.Config is { } config)
        {
            foreach (var sector in Sectors)
            {
                if (!EngineObject.IsAbsent(sector))
                {
                    sector!.Initialize(config.ItemOf(sector.Sector));
                }
            }
        }

        _wheelState = WheelState.WheelRotating;
        if (!EngineObject.IsAbsent(FortuneMan))
        {
            FortuneMan!.SetState(FortuneWheelManController.State.Idle);
        }

        if (FortuneManBubbleShow is { } bubbleShow && !EngineObject.IsAbsent(FortuneManBubbleAnimation))
        {
            FortuneManBubbleAnimation!.Stop();
            bubbleShow.SampleAnimation(FortuneManBubbleAnimation.SceneObject, 0f);
        }

        if (!EngineObject.IsAbsent(PrizeText))
        {
            PrizeText!.SceneObject.SetActive(false);
        }

        if (!EngineObject.IsAbsent(PrizeHighlight))
        {
            PrizeHighlight!.SetActive(false);
        }

        ResetUI();
    }

    private void OnStopActionPerformed(bool result)
    {
        if (result)
        {
            _stoppingRoutine = StartRoutine(Stopping());
            return;
        }

        _isStopRequested = false;
        ResetUI();
        if (!ClosesWhenStopRefused)
        {
            return;
        }

        if (!IsHidden)
        {
            PopupSystem.Hide(this, null);
        }
    }

    private IEnumerator Stopping()
    {
        _wheelState = WheelState.WheelStopping;
        ResetUI();
        if (!EngineObject.IsAbsent(FortuneMan))
        {
            FortuneMan!.SetState(FortuneWheelManController.State.Happy);
        }

        if (FortuneManBubbleShow is { } bubbleShow && !EngineObject.IsAbsent(FortuneManBubbleAnimation))
        {
            FortuneManBubbleAnimation!.AddClip(bubbleShow, bubbleShow.Name);
            FortuneManBubbleAnimation.Play(bubbleShow.Name);
        }

        var config = _popupArgs?.Config ?? throw new InvalidOperationException("[FortuneWheel] The popup has no configuration to spin.");
        var system = _fortuneWheelSystem ?? throw new InvalidOperationException("[FortuneWheel] No fortune wheel system to draw the prize.");
        system.GetReward(config, out var sector, out var item);
        _rewardItem = item;
        RewardSector = sector;
        var rewards = item.Rewards.Select(InstanceOf).ToList();

        // The prize is held from now on: whatever closes the popup gives it, and a saved command gives it after a
        // restart should the game stop first.
        var command = SavePrize(rewards);
        var action = new RewardsGivingAction(_instantiator, rewards, command, GamePlace, _popupArgs.RewardsGiven);
        _popupArgs.RewardsGiven = null;
        _rewardsGiving = new DeferredInvocation(action.Action);
        _givingLock = _rewardsGiving.Start();

        var view = Sectors.FirstOrDefault(s => !EngineObject.IsAbsent(s) && s!.Sector == sector);
        if (_wheelController is { } wheel && view is not null)
        {
            wheel.RotateTo(-view.Transform.LocalRotation);
            while (wheel.CurrentState != FortuneWheelController.State.Stopped)
            {
                yield return null;
            }
        }

        _wheelState = WheelState.PrizeAnimation;
        ResetUI();
        ShowPrize(item);
        var shown = 0f;
        while (shown < PrizeShowSeconds)
        {
            yield return null;
            shown += World.Time.DeltaTime;
        }

        _stoppingRoutine = null;
        if (IsHidden)
        {
            yield break;
        }

        // The presentation takes over the popup's lock on the giving: the prize is given when the player takes it.
        if (!EngineObject.IsAbsent(RewardsPresentationSequence) && _givingLock is { } givingLock)
        {
            _givingLock = null;
            var args = new RewardPresentationSequenceBase.RewardsArgs { Rewards = rewards, GivingCommand = command };
            RewardsPresentationSequence!.Present(args, givingLock, GamePlace);
            yield break;
        }

        PopupSystem.Hide(this, null);
    }

    // The saved commands live with the global scene, above the popups' own scenes.
    private GiveRewardsCollectionCommand? SavePrize(IEnumerable<Reward.Instance> rewards)
    {
        var commands = _persistentCommands ?? Quillfen.Frame.Mechanisms.PersistentCommandsExecutionSystem.FindLoaded(World);
        var command = commands?.RegisterNew(new GiveRewardsCollectionCommand(rewards, ReceivingType.Earned, GamePlace));
        if (command is { CanBeSaved: false })
        {
            // Kept, it would fail every save of the commands.
            command.Cancel();
            EngineLog.Warning("[FortuneWheel] The prize cannot be saved; a game stopped before it is given loses it.", this);
            return null;
        }

        commands?.WriteNow();
        return command;
    }

    // Through the reward's provider, so that a pool reward gives its draw rather than its placeholder.
    private Reward.Instance InstanceOf(Reward reward) =>
        (_rewardsInstanceContainer is not null && _instantiator is not null ? reward.CreateInstanceProvider(_instantiator).GetInstance() : null)
        ?? reward.CreateInstance(_instantiator ?? throw new InvalidOperationException("[FortuneWheel] No instantiator for the prize."));

    private void ShowPrize(FortuneWheelItem item)
    {
        if (!EngineObject.IsAbsent(PrizeHighlight))
        {
            PrizeHighlight!.SetActive(true);
        }

        if (!EngineObject.IsAbsent(PrizeText))
        {
            var format = _localizationSystem?.Localize(WonKey, this) ?? "{0}";
            PrizeText!.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, item.Text);
            PrizeText.SceneObject.SetActive(true);
        }
    }

    private void ResetUI()
    {
        var rotating = _wheelState == WheelState.WheelRotating && !_isStopRequested;
        foreach (var quit in QuitButtons)
        {
            if (!EngineObject.IsAbsent(quit))
            {
                quit!.Interactable = rotating;
            }
        }

        if (!EngineObject.IsAbsent(InfoButton))
        {
            InfoButton!.Interactable = rotating;
        }

        if (!EngineObject.IsAbsent(StopButton))
        {
            StopButton!.Interactable = rotating;
            var root = EngineObject.IsAbsent(StopButtonRoot) ? StopButton.SceneObject : StopButtonRoot!;
            root.SetActive(_wheelState != WheelState.PrizeAnimation);
        }
    }

    private void ReleaseGiving()
    {
        var handle = _givingLock;
        _givingLock = null;
        handle?.Unlock();
    }

    private void ForgetPrize()
    {
        StopRoutine(_stoppingRoutine);
        _stoppingRoutine = null;
        ReleaseGiving();
        _rewardsGiving = null;
        _rewardItem = null;
        RewardSector = null;
        _isStopRequested = false;
    }
}
