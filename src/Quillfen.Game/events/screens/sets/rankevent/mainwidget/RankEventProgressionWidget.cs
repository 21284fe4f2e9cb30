using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Events.RankEvent.MainWidget;

/// <summary>
/// The rank event's voyage: for the stage the player is in, a row of points from the stage's required score to the
/// next stage's, one a score unit, with the ship on the player's point and the next stage's reward at the end. A stage
/// change sails to the end, gives the reward through the rewards popup, slides the background on and brings a new
/// row up point by point. Unlike the family's other members it gives the stage reward itself.
/// </summary>
public sealed class RankEventProgressionWidget : TLEProgressionWidget, IResourcePreloader, IDisposable
{
    private const string LogTag = "[RankEventProgressionWidget] ";

    [Serialized]
    private RankEventProgressionWidgetPointsController? _pointsController;

    [Serialized]
    private RankEventProgressionWidgetShipController? _shipController;

    [Serialized]
    private float _shipTravelTimeDelay = 0.5f;

    [Serialized]
    private RankEventProgressionWidgetRewardPresenter? _rewardPresenter;

    [Serialized]
    private SceneReference? _rewardsPopup;

    [Serialized]
    private string _rewardPopupHeaderText = string.Empty;

    [Serialized]
    private TLEStagedUnlockableController? _tleStagedUnlockableController;

    [Serialized]
    private RankEventProgressionWidgetBackgroundController? _backgroundController;

    private ProductPackInstanceContainer? _packInstanceContainer;
    private InputLockSystem? _inputLockSystem;
    private PopupSystem? _popupSystem;
    private LocalizationSystem? _localizationSystem;
    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;
    private bool _isRewardGiven;
    private IDisposable? _inputLockHandle;

    public RankEventProgressionWidgetPointsController? PointsController
    {
        get => _pointsController;
        set => _pointsController = value;
    }

    public RankEventProgressionWidgetShipController? ShipController
    {
        get => _shipController;
        set => _shipController = value;
    }

    /// <summary>Seconds of waiting before every sail of a record's playback.</summary>
    public float ShipTravelTimeDelay
    {
        get => _shipTravelTimeDelay;
        set => _shipTravelTimeDelay = value;
    }

    public RankEventProgressionWidgetRewardPresenter? RewardPresenter
    {
        get => _rewardPresenter;
        set => _rewardPresenter = value;
    }

    /// <summary>The rewards popup that gives a reached stage's pack.</summary>
    public SceneReference? RewardsPopup
    {
        get => _rewardsPopup;
        set => _rewardsPopup = value;
    }

    /// <summary>The localization key of the rewards popup's header; empty keeps the popup's own.</summary>
    public string RewardPopupHeaderText
    {
        get => _rewardPopupHeaderText;
        set => _rewardPopupHeaderText = value ?? string.Empty;
    }

    /// <summary>Location objects opened by stage index as the stages change; none changes nothing.</summary>
    public TLEStagedUnlockableController? StagedUnlockableController
    {
        get => _tleStagedUnlockableController;
        set => _tleStagedUnlockableController = value;
    }

    public RankEventProgressionWidgetBackgroundController? BackgroundController
    {
        get => _backgroundController;
        set => _backgroundController = value;
    }

    /// <summary>Whether the widget holds its input lock now.</summary>
    public bool IsInputLocked => _inputLockHandle is not null;

    PreloadStage IResourcePreloader.Stage => PreloadStage.Default;

    public override IEnumerator Show()
    {
        LockInput();
        yield return WaitForController();
        if (Progression is { } progression)
        {
            yield return Setup(progression.CurrentScore);
        }

        UnlockInput();
    }

    /// <summary>Draws the record's previous score; input stays locked for the playback that follows.</summary>
    public override IEnumerator ShowWithRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        LockInput();
        yield return WaitForController();
        yield return Setup(record.PreviousScore);
    }

    public override IEnumerator PresentRecord(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_inputLockHandle is null)
        {
            LockInput();
        }

        var previousStage = record.PreviousStageIndex;
        var nextStage = record.NextStageIndex;
        if (nextStage == previousStage)
        {
            yield return MoveShipToNextPoint(record);
            UnlockInput();
            yield break;
        }

        if (nextStage < previousStage)
        {
            // A lost level can take the score below the stage's start: no port is reached, the lower stage's row is built.
            RemoveRowAndSendShipAway();
        }
        else
        {
            yield return MoveShipToFinalPoint(record);
            if (_rewardPresenter is not null)
            {
                yield return _rewardPresenter.PresentReward();
            }

            // A pack given before (a playback cut off after the give and played again) is not given a second time.
            if (record.PendingReward is { } pack && TLEProgressionWidgetSequencer.IsRewardToGive(Progression, pack))
            {
                yield return GiveThroughPopup(pack);
            }
            else
            {
                // With no popup to wait for the old row still goes, so the next stage's row is built anew.
                RemoveRowAndSendShipAway();
            }
        }

        _tleStagedUnlockableController?.Lock(previousStage);
        if (_backgroundController is not null)
        {
            _backgroundController.LoadCurrentObject(previousStage);
            _backgroundController.LoadNextObject(nextStage);
            yield return _backgroundController.Present();
        }

        _tleStagedUnlockableController?.Unlock(nextStage);
        if (Progression is { } progression && _pointsController is not null)
        {
            _pointsController.SpawnPoints(Span(progression, nextStage));
            yield return null;
            yield return _pointsController.PresentPoints();
            SpawnReward(nextStage);
            _shipController?.Spawn();
            if (_shipController is not null && _pointsController.Points.Count > 0)
            {
                // A new port is entered at its first point; a fall lands on the score's own point of the lower row.
                var isFall = nextStage < previousStage;
                var landing = isFall ? ClampToRow(InStage(progression, record.NextScore, nextStage)) : 0;
                yield return _shipController.MoveToRoutine(RankEventProgressionWidgetShipController.GetPosition(_pointsController.GetPoint(landing).SceneObject));
                if (isFall)
                {
                    _pointsController.ActivatePoint(landing);
                }
            }
        }

        UnlockInput();
    }

    /// <summary>Removes the row only; ship, reward view and background stay.</summary>
    public override IEnumerator Hide()
    {
        _pointsController?.Dispose();
        yield break;
    }

    /// <summary>Always none: the widget presents and gives its reward itself.</summary>
    public override ITLERewardSequenceController? GetRewardController(ProductPack pack) => null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
    }

    public void Dispose()
    {
        UnlockInput();
        _pointsController?.Dispose();
        _rewardPresenter?.Dispose();
        _shipController?.Dispose();
    }

    /// <summary>Loads the backgrounds the first playback needs: its record's two stages, else the current stage's.</summary>
    public BaseAsyncProcess? Preload()
    {
        if (_backgroundController is null)
        {
            return null;
        }

        if (Progression is not { Controller: not null } progression)
        {
            return _backgroundController.Preload(0, -1);
        }

        if (EventInstance?.FirstRecord<TLEProgressionRecord>() is { } record)
        {
            // A first record within one stage slides nothing: a next picture held for it would be the one the
            // next stage change shows.
            var previous = record.PreviousStageIndex;
            var next = record.NextStageIndex;
            return _backgroundController.Preload(previous, next != previous ? next : -1);
        }

        return _backgroundController.Preload(progression.CurrentStageIndex, -1);
    }

    /// <summary>Draws the progression still at <paramref name="score"/>: background, row, reward and the ship on its point.</summary>
    public IEnumerator Setup(int score)
    {
        if (Progression is not { } progression)
        {
            yield break;
        }

        var stage = Math.Max(0, progression.CalculateStageIndex(score));
        var point = score - progression.GetRequiredScore(stage);
        _backgroundController?.Setup(stage);
        _pointsController?.SpawnPoints(Span(progression, stage));
        SpawnReward(stage);
        _shipController?.Spawn();

        // The row's parent places the new points in the next layout pass.
        yield return null;
        if (_pointsController is { Points.Count: > 0 } points)
        {
            var index = ClampToRow(point);
            _shipController?.TeleportTo(RankEventProgressionWidgetShipController.GetPosition(points.GetPoint(index).SceneObject));
            points.ActivatePoint(index);
        }
    }

    public IEnumerator MoveShipToNextPoint(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression || _pointsController is not { Points.Count: > 0 } points)
        {
            yield break;
        }

        var from = InStage(progression, record.PreviousScore, record.PreviousStageIndex);
        var to = ClampToRow(InStage(progression, record.NextScore, record.NextStageIndex));
        yield return MoveShipTo(points.GetPoint(to), () => points.DeactivatePoint(from));
        points.ActivatePoint(to);
    }

    /// <summary>Sails to the row's last point, which is not lit: the row goes with the stage.</summary>
    public IEnumerator MoveShipToFinalPoint(TLEProgressionRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (Progression is not { } progression || _pointsController is not { Points.Count: > 0 } points)
        {
            yield break;
        }

        var from = InStage(progression, record.PreviousScore, record.PreviousStageIndex);
        yield return MoveShipTo(points.GetLastPoint(), () => points.DeactivatePoint(from));
    }

    public IEnumerator MoveShipTo(SimplePointElement point, Action? onStart)
    {
        ArgumentNullException.ThrowIfNull(point);
        yield return new WaitForSeconds(_shipTravelTimeDelay);
        onStart?.Invoke();
        if (_shipController is not null)
        {
            yield return _shipController.MoveToRoutine(RankEventProgressionWidgetShipController.GetPosition(point.SceneObject));
        }
    }

    /// <summary>Shows the next stage's reward at the end of the row; the last stage has none.</summary>
    public void SpawnReward(int stage)
    {
        if (_rewardPresenter is null || Progression is not { } progression)
        {
            return;
        }

        var stages = progression.StagesData;
        if (stage < 0 || stage >= stages.Count - 1)
        {
            return;
        }

        if (stages[stage + 1].RewardPack is { } pack)
        {
            _rewardPresenter.SpawnReward(stage, pack);
        }
    }

    /// <summary>Gives the pack at the event's game place, once: a second taking of one showing gives nothing more.</summary>
    public void OnRewardTaken(ProductPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (_isRewardGiven)
        {
            return;
        }

        if (_packInstanceContainer?.GetInstance(pack) is { } instance && EventInstance is { } tle)
        {
            instance.GiveForFree(tle.GamePlace, ReceivingType.Earned);

            // The record leaves only after its whole playback: the received mark, written now, keeps a playback
            // cut off from here from giving the pack again.
            if (_saveGroup is not null)
            {
                _saveManager?.SaveNow(_saveGroup, LogTag, this);
            }
        }

        _isRewardGiven = true;
    }

    private IEnumerator GiveThroughPopup(ProductPack pack)
    {
        _isRewardGiven = false;
        if (_popupSystem is null || _rewardsPopup is not { HasValue: true } scene)
        {
            OnRewardTaken(pack);
            RemoveRowAndSendShipAway();
            yield break;
        }

        var args = new RewardsPopup.Args
        {
            Rewards = _packInstanceContainer?.GetInstance(pack)?.RewardInstances,
            Header = string.IsNullOrEmpty(_rewardPopupHeaderText) ? null : _localizationSystem?.Localize(_rewardPopupHeaderText, this) ?? _rewardPopupHeaderText,
            RewardsTakenCallback = () => OnRewardTaken(pack),
        };
        UnlockInput();
        yield return _popupSystem.ShowPopupWaitUntilShown(scene, args);
        while (!_isRewardGiven && _popupSystem.IsShowingPopup(scene))
        {
            yield return null;
        }

        if (!_isRewardGiven)
        {
            EngineLog.Error(LogTag + "The rewards popup went without the pack " + pack.Name + " of TLE " + EventInstance?.Name + " taken.", this);
        }

        RemoveRowAndSendShipAway();
        while (_popupSystem.GetPopup(scene) is { IsHidden: false })
        {
            yield return null;
        }

        LockInput();
    }

    private void RemoveRowAndSendShipAway()
    {
        _pointsController?.Dispose();
        _shipController?.MoveAway();
    }

    private IEnumerator WaitForController()
    {
        while (Progression is not { Controller: not null })
        {
            yield return null;
        }
    }

    private static int Span(ITLEProgressionInstance progression, int stage) =>
        progression.GetRequiredScore(stage + 1) - progression.GetRequiredScore(stage);

    private static int InStage(ITLEProgressionInstance progression, int score, int stage) => score - progression.GetRequiredScore(Math.Max(0, stage));

    // A score past the last stage's required one has no point of its own: it stands on the row's last.
    private int ClampToRow(int point) => _pointsController is { Points.Count: > 0 } points ? Math.Clamp(point, 0, points.Points.Count - 1) : 0;

    private void LockInput()
    {
        UnlockInput();
        _inputLockHandle = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
    }

    private void UnlockInput()
    {
        _inputLockHandle?.Dispose();
        _inputLockHandle = null;
    }
}
