using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Utils;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

/// <summary>
/// What the result popups' widget sequencers share: placing a widget under the orientation's object, the one input
/// lock, and giving a reached stage's pack through the general rewards popup at the event's game place.
/// </summary>
/// <remarks>
/// The record a pack was given for leaves the event in the same call that gives the pack, and the save is written at
/// once: a game stopped at any point gives a pack once and shows its record again only when it was not given.
/// </remarks>
public abstract class TLEProgressionWidgetSequencer : BaseBehaviour, IDisposable, IInjectable
{
    /// <summary>Raised with the rewards of each stage pack the sequencer gave, once given.</summary>
    public event Action<IReadOnlyList<Reward.Instance>>? PackGiven;

    private SwitcherByScreenOrientation? _cachedSwitcher;
    private bool _isSwitcherLooked;
    private IDisposable? _inputLockhandle;
    private bool _isRewardGiven;
    private WaitForSeconds? _resultsWait;
    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;

    /// <summary>The general rewards popup shown for a reached stage; none gives the pack unshown.</summary>
    [field: Serialized]
    public SceneReference? RewardsPopup { get; set; }

    /// <summary>The localization key of the rewards popup's header; empty keeps the popup's own.</summary>
    [field: Serialized]
    public string HeaderText { get; set; } = string.Empty;

    /// <summary>Seconds the played widgets linger before the showing ends.</summary>
    [field: Serialized]
    public float ResultsViewTimeout { get; set; } = 1f;

    /// <summary>Whether the pack of the last rewards popup was given (or could not be and its record was let go).</summary>
    protected bool IsRewardGiven => _isRewardGiven;

    /// <summary>Whether the sequencer holds its input lock now.</summary>
    public bool IsInputLocked => _inputLockhandle is not null;

    protected Instantiator? Instantiator { get; private set; }

    protected ProductPackInstanceContainer? PackInstanceContainer { get; private set; }

    protected PopupSystem? PopupSystem { get; private set; }

    protected LocalizationSystem? LocalizationSystem { get; private set; }

    protected InputLockSystem? InputLockSystem { get; private set; }

    protected abstract string LogTag { get; }

    private SwitcherByScreenOrientation? Switcher
    {
        get
        {
            if (!_isSwitcherLooked)
            {
                _isSwitcherLooked = true;
                _cachedSwitcher = GetComponent<SwitcherByScreenOrientation>();
            }

            return _cachedSwitcher;
        }
    }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Instantiator = container.Resolve<Instantiator>();
        PackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        PopupSystem = container.ResolveOptional<PopupSystem>();
        LocalizationSystem = container.ResolveOptional<LocalizationSystem>();
        InputLockSystem = container.ResolveOptional<InputLockSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
    }

    public abstract void Dispose();

    /// <summary>Whether the record's pack is given: a pack the progression already received is given again only by a looped one, whose every loop reaches it anew.</summary>
    public static bool IsRewardToGive(ITLEProgressionInstance? progression, ProductPack? pack) =>
        pack is not null && progression is not null && (progression.Progression == ProgressionType.Looped || !progression.IsRewardReceived(pack));

    /// <summary>Starts the load of the progression's templates and waits while it runs; a load that ends without the template ends the wait too.</summary>
    protected static IEnumerator WaitForTemplate(ITLEProgressionInstance progression, bool isSmall)
    {
        progression.LoadWidget();
        while (!(isSmall ? progression.IsSmallWidgetLoaded : progression.IsBigWidgetLoaded) && progression.IsWidgetLoading)
        {
            yield return null;
        }
    }

    /// <summary>A copy of the template under the orientation's object, bound to the event and laid out as the template; none when it carries no widget.</summary>
    protected TLEProgressionWidget? Place(SceneObject template, ITLEInstance tle)
    {
        var parent = Switcher?.Current ?? SceneObject;
        var copy = Instantiator!.Instantiate(template, parent, instantiateInWorldSpace: false, isAutoDisposable: false);
        if (copy.GetComponent<TLEProgressionWidget>() is not { } widget)
        {
            EngineLog.Error(LogTag + "The widget template " + template.Name + " of TLE " + tle.Name + " carries no progression widget.", this);
            Instantiator.DisposeGameObject(copy);
            return null;
        }

        Bind(widget, template, tle);
        return widget;
    }

    /// <summary>Binds the widget and everything below it to the event and gives it the template's placement.</summary>
    protected static void Bind(TLEProgressionWidget widget, SceneObject template, ITLEInstance tle)
    {
        PresenterHub.Initialize(widget.Transform, tle.Asset);
        if (template.GetComponent<UiRect>() is { } from && widget.GetComponent<UiRect>() is { } to)
        {
            new RectTransformData(from).ApplyToTransform(to);
        }
    }

    protected void LockInput()
    {
        UnlockInput();
        _inputLockhandle = InputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
    }

    protected void UnlockInput()
    {
        _inputLockhandle?.Dispose();
        _inputLockhandle = null;
    }

    protected IEnumerator WaitResultsTimeout()
    {
        if (ResultsViewTimeout <= 0f)
        {
            yield break;
        }

        // One wait is yielded again on every showing, so a popup that stays loaded makes it once.
        if (_resultsWait is null || _resultsWait.Seconds != ResultsViewTimeout)
        {
            _resultsWait = new WaitForSeconds(ResultsViewTimeout);
        }

        yield return _resultsWait;
    }

    /// <summary>
    /// Frees input, shows the rewards popup with the pack and waits until the player took it; then
    /// <see cref="IsRewardGiven"/> tells whether the record is done with. A popup that cannot show, or goes without the
    /// rewards taken, gives nothing and leaves the record queued.
    /// </summary>
    protected IEnumerator GiveThroughPopup(ITLEInstance tle, TLEProgressionRecord record, ProductPack pack)
    {
        _isRewardGiven = false;
        var instance = PackInstanceContainer?.GetInstance(pack);
        if (instance is null)
        {
            EngineLog.Warning(LogTag + "No instance of the pack " + pack.Name + " for TLE " + tle.Name + "; it is not given.", this);
            RemoveRecord(tle, record);
            _isRewardGiven = true;
            yield break;
        }

        UnlockInput();
        if (PopupSystem is null || RewardsPopup is not { HasValue: true } scene)
        {
            OnRewardTaken(tle, record, instance);
            yield break;
        }

        var args = new RewardsPopup.Args
        {
            Rewards = instance.RewardInstances,
            Header = string.IsNullOrEmpty(HeaderText) ? null : LocalizationSystem?.Localize(HeaderText, this) ?? HeaderText,
            RewardsTakenCallback = () => OnRewardTaken(tle, record, instance),
        };
        yield return PopupSystem.ShowPopupWaitUntilShown(scene, args);
        while (!_isRewardGiven && PopupSystem.IsShowingPopup(scene))
        {
            yield return null;
        }

        if (!_isRewardGiven)
        {
            EngineLog.Error(LogTag + "The rewards popup went without the pack " + pack.Name + " of TLE " + tle.Name + " taken; its record stays queued.", this);
        }
    }

    /// <summary>Waits while the rewards popup is still up after its rewards were taken.</summary>
    protected IEnumerator WaitRewardsPopupHidden()
    {
        if (PopupSystem is null || RewardsPopup is not { HasValue: true } scene)
        {
            yield break;
        }

        while (PopupSystem.GetPopup(scene) is { IsHidden: false })
        {
            yield return null;
        }
    }

    /// <summary>Takes the played record off the event, when it is still the oldest, and writes the save.</summary>
    protected void RemoveRecord(ITLEInstance tle, TLEProgressionRecord record)
    {
        if (!ReferenceEquals(tle.FirstRecord<TLEProgressionRecord>(), record))
        {
            return;
        }

        tle.DequeueRecord<TLEProgressionRecord>();
        if (_saveGroup is not null)
        {
            _saveManager?.SaveNow(_saveGroup, LogTag, this);
        }
    }

    private void OnRewardTaken(ITLEInstance tle, TLEProgressionRecord record, ProductPack.Instance instance)
    {
        if (_isRewardGiven)
        {
            return;
        }

        var given = instance.RewardInstances;
        instance.GiveForFree(tle.GamePlace, ReceivingType.Earned);
        RemoveRecord(tle, record);
        _isRewardGiven = true;
        PackGiven?.Invoke(given);
    }
}
