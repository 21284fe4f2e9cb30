/*
 * Shows the reward that a leaderboard row's place earns, as a skeleton animation and as a pack
 * handed to a presenter hub. The row's data and the competition arrive through two separate
 * Initialize calls, in either order; each stores its model and runs UpdateReward, which does
 * nothing until both are there. The competition's asset decides whether the place earns a reward,
 * while the animation comes from this presenter's own map, where the first accepting entry wins.
 */
using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Layout;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>The reward a row's place earns: its pack through the hub and, for the places that have one, its animation.</summary>
public sealed partial class LeaderboardEntrySpineRewardPresenter : BaseBehaviour, IPresenter<CompetitionUserData>, IPresenter<ICompetitionInstance>
{
    [Serialized]
    private SkeletonGraphic? _graphic;

    [Serialized]
    private ParentRectSizeToScaleAdapter? _scaleAdapter;

    [Serialized]
    private PresenterHub? _presenterHub;

    [Serialized]
    private List<RewardData> _rewardsMap = new();

    private CompetitionUserData? _userData;
    private ICompetitionInstance? _competition;

    public SkeletonGraphic? Graphic { get => _graphic; set => _graphic = value; }

    public ParentRectSizeToScaleAdapter? ScaleAdapter { get => _scaleAdapter; set => _scaleAdapter = value; }

    public PresenterHub? RewardHub { get => _presenterHub; set => _presenterHub = value; }

    public List<RewardData> RewardsMap => _rewardsMap ??= new();

    public void Initialize(CompetitionUserData model)
    {
        _userData = model ?? throw new ArgumentNullException(nameof(model));
        UpdateReward();
    }

    public void Initialize(ICompetitionInstance model)
    {
        _competition = model ?? throw new ArgumentNullException(nameof(model));
        UpdateReward();
    }

    private void UpdateReward()
    {
        if (_userData is null || _competition is null)
        {
            return;
        }

        // The position is read at the time of the call, so a row whose data changes afterwards
        // must be initialised again to show the new place's reward.
        var place = _userData.Position;

        // A place that earns nothing keeps whatever the row showed.
        if (_competition.Asset.FindReward(place) is not { } reward)
        {
            return;
        }

        var animation = FindAnimation(place);
        if (_graphic is not null)
        {
            // An entry without animation data counts as no entry, and the graphic is hidden.
            if (animation?.AnimationData is { } data)
            {
                _graphic.Enabled = true;

                // Rebuilt only for another skeleton: rows are bound again on every list update.
                if (!ReferenceEquals(_graphic.SkeletonDataAsset, data))
                {
                    if (_scaleAdapter is not null)
                    {
                        _scaleAdapter.ScaleFactor = animation.Scale;
                    }

                    _graphic.SkeletonDataAsset = data;
                    _graphic.Initialize(true);
                }
            }
            else
            {
                _graphic.Enabled = false;
                _graphic.Clear();
            }
        }

        // The pack is passed on whether or not there is a graphic; a reward without a pack leaves
        // the hub as it was.
        if (reward.Reward is { } pack)
        {
            _presenterHub?.Initialize(pack);
        }
    }

    private RewardData? FindAnimation(int place)
    {
        foreach (var entry in RewardsMap)
        {
            if (entry is not null && entry.IsAcceptable(place))
            {
                return entry;
            }
        }

        return null;
    }
}
