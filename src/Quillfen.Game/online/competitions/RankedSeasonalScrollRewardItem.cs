using System.Collections;
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions;

/// <summary>
/// One season reward on the ranked seasonal strip: its stage number, the reward pack and, on a stage that opens a
/// league, the league. Locked, its visuals are drawn with the lock material and its rewards are not marked received.
/// </summary>
public sealed partial class RankedSeasonalScrollRewardItem : BaseBehaviour
{
    [Serialized]
    private UiText? _stageText;

    [Serialized]
    private string _stageFormat = "{0}";

    [Serialized]
    private PresenterHub? _rewardHub;

    [Serialized]
    private PresenterHub? _leagueHub;

    [Serialized]
    private List<Renderer?> _lockableVisuals = new();

    [Serialized]
    private SimpleAnimation? _showAnimation;

    [Serialized]
    private List<RewardPresenter> _rewardPresenters = new();

    private bool _isMotionForced;

    public UiText? StageText { get => _stageText; set => _stageText = value; }

    /// <summary>The stage text's format, one placeholder for the stage index.</summary>
    public string StageFormat { get => _stageFormat; set => _stageFormat = string.IsNullOrEmpty(value) ? "{0}" : value; }

    /// <summary>The views bound to the pack.</summary>
    public PresenterHub? RewardHub { get => _rewardHub; set => _rewardHub = value; }

    /// <summary>The views bound to the league the stage opens; may be absent.</summary>
    public PresenterHub? LeagueHub { get => _leagueHub; set => _leagueHub = value; }

    /// <summary>The visuals drawn with the lock material while locked.</summary>
    public List<Renderer?> LockableVisuals => _lockableVisuals;

    /// <summary>Played when the item unlocks.</summary>
    public SimpleAnimation? ShowAnimation { get => _showAnimation; set => _showAnimation = value; }

    public List<RewardPresenter> RewardPresenters => _rewardPresenters;

    public int Stage { get; private set; }

    public ProductPack? Pack { get; private set; }

    public bool IsLocked { get; private set; }

    /// <summary>Writes the stage, binds the pack and, when the stage opens a league of <paramref name="map"/>, that league.</summary>
    public void Init(int stage, ProductPack pack, StageToCompetitionLeagueMap? map = null)
    {
        ArgumentNullException.ThrowIfNull(pack);
        Stage = stage;
        Pack = pack;
        _isMotionForced = false;
        if (_stageText is not null)
        {
            _stageText.Text = string.Format(CultureInfo.InvariantCulture, _stageFormat, stage);
        }

        _rewardHub?.Initialize(pack);
        if (_leagueHub is not null && map is not null && map.HasLeagueOnStage(stage) && map.GetLeague(stage) is { } league)
        {
            _leagueHub.Initialize(league);
        }
    }

    /// <summary>With a material the lockable visuals are drawn with it; with none they are drawn as they are. Rewards show as received exactly when unlocked.</summary>
    public void SetLocked(Material? material)
    {
        IsLocked = material is not null;
        foreach (var visual in _lockableVisuals)
        {
            if (visual is not null)
            {
                visual.Material = material;
            }
        }

        foreach (var presenter in _rewardPresenters)
        {
            presenter.SetReceived(!IsLocked);
        }
    }

    /// <summary>Plays the show animation and waits while it plays.</summary>
    public IEnumerator PresentUnlock()
    {
        if (_showAnimation is not null && _showAnimation.SceneObject.ActiveInHierarchy)
        {
            yield return _showAnimation.GetPlayEnumerator(SimpleAnimationType.Show);
        }
    }

    /// <summary>Starts every reward's receive animation at once and waits until all have finished; after <see cref="ForceMotion"/> they stand at their end at once.</summary>
    public IEnumerator PostUnlock()
    {
        var forced = _isMotionForced;
        _isMotionForced = false;
        var running = new List<Engine.Routines.Routine>();
        foreach (var presenter in _rewardPresenters)
        {
            if (!forced && presenter.Receive() is { } play && StartRoutine(play) is { IsDone: false } routine)
            {
                running.Add(routine);
            }
            else
            {
                presenter.SetReceived(true);
            }
        }

        while (running.Exists(r => !r.IsDone))
        {
            yield return null;
        }
    }

    /// <summary>The reward's flight ends at once: the next <see cref="PostUnlock"/> shows it received without playing it.</summary>
    public void ForceMotion()
    {
        _isMotionForced = true;
        foreach (var presenter in _rewardPresenters)
        {
            presenter.Finish();
        }
    }
}
