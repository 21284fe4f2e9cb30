using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Presentation.Rewards;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions;

/// <summary>
/// One season reward on the ranked seasonal strip: its stage number, the pack and, on a stage where a league begins,
/// the league, all handed to the hub on its own object. The widget locks, unlocks and plays it.
/// </summary>
public sealed class RankedSeasonalScrollRewardItem : BaseBehaviour
{
    [Serialized]
    private string _format = "{0}";

    [Serialized]
    private UiText? _stage;

    [Serialized]
    private StageToCompetitionLeagueMap? _leagueMap;

    private IForceMotion? _motionSequence;
    private int? _stageIndex;
    private ReceivableRewardPresenter[] _receivableRewardPresenters = [];

    /// <summary>The caption's format, one placeholder for the stage number.</summary>
    public string Format { get => _format; set => _format = string.IsNullOrEmpty(value) ? "{0}" : value; }

    public UiText? StageText { get => _stage; set => _stage = value; }

    /// <summary>Which stages begin a league.</summary>
    public StageToCompetitionLeagueMap? LeagueMap { get => _leagueMap; set => _leagueMap = value; }

    /// <summary>The stage given to <see cref="Init"/>; none before.</summary>
    public int? StageIndex => _stageIndex;

    /// <summary>The reward views found at <see cref="Init"/>.</summary>
    public IReadOnlyList<ReceivableRewardPresenter> ReceivableRewardPresenters => _receivableRewardPresenters;

    /// <summary>Writes the stage, binds the pack and, when a league begins on the stage, that league; then finds the reward views.</summary>
    public void Init(int stage, ProductPack productPack)
    {
        ArgumentNullException.ThrowIfNull(productPack);
        _stageIndex = stage;
        if (_stage is not null)
        {
            _stage.Text = string.Format(CultureInfo.InvariantCulture, _format, stage);
        }

        if (GetComponent<PresenterHub>() is { } hub)
        {
            hub.Initialize(productPack);
            if (StartingLeague() is { } league)
            {
                hub.Initialize(league);
            }
        }

        _motionSequence = SceneObject.GetComponentInChildren<IForceMotion>();
        _receivableRewardPresenters = SceneObject.GetComponentsInChildren<ReceivableRewardPresenter>();
    }

    /// <summary>With a material every lockable look takes it and the rewards show unreceived; with none they are unlocked and show received.</summary>
    public void SetLocked(Material? lockedMaterial)
    {
        foreach (var lockable in SceneObject.GetComponentsInChildren<IMaterialLockable>())
        {
            if (lockedMaterial is not null)
            {
                lockable.SetLocked(lockedMaterial);
            }
            else
            {
                lockable.Unlock();
            }
        }

        foreach (var presenter in _receivableRewardPresenters)
        {
            presenter.SetReceived(lockedMaterial is null);
        }
    }

    /// <summary>Plays the item's Show animation and waits while it plays.</summary>
    public IEnumerator PresentUnlock()
    {
        if (GetComponent<SimpleAnimation>() is not { } animation || !animation.Play(SimpleAnimationType.Show))
        {
            yield break;
        }

        while (animation.IsPlaying)
        {
            yield return null;
        }
    }

    /// <summary>Runs every reward view's receive routine at once and ends when all of them have called back.</summary>
    public IEnumerator PostUnlock()
    {
        var counter = _receivableRewardPresenters.Length;
        var running = new List<Engine.Routines.Routine>(counter);
        foreach (var presenter in _receivableRewardPresenters)
        {
            if (StartRoutine(presenter.ReceiveRoutine(() => counter--)) is { } routine)
            {
                running.Add(routine);
            }
        }

        // A routine stopped with its object never calls back; the wait ends with the last one running.
        while (counter > 0 && running.Exists(r => !r.IsDone))
        {
            yield return null;
        }
    }

    /// <summary>Finishes the reward's flight at once.</summary>
    public void ForceMotion() => _motionSequence?.ForceMotion();

    // A pooled or re-enabled item shows its league again: the plank's views may have been bound to another since.
    protected override void OnEnable()
    {
        if (_stageIndex is not null && GetComponent<PresenterHub>() is { } hub && StartingLeague() is { } league)
        {
            hub.Initialize(league);
        }
    }

    private CompetitionLeague? StartingLeague() =>
        _stageIndex is { } stage && _leagueMap is { } map && map.HasLeagueOnStage(stage) ? map.GetLeague(stage) : null;
}
