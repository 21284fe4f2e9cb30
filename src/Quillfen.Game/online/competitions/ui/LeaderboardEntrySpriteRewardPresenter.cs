/*
 * Shows the reward that a leaderboard row's place earns, as a picture and as a pack handed to a
 * presenter hub. Each Initialize stores one of the two models and calls UpdateReward, which waits
 * until the row's data and the competition are both known, so their order doesn't matter. Later
 * calls refresh the row with the place it has by then.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Ui.Presenters;

namespace Quillfen.Online.Competitions.UI;

/// <summary>The reward a row's place earns: its pack through the hub and, for the places that have one, its picture.</summary>
public sealed partial class LeaderboardEntrySpriteRewardPresenter : BaseBehaviour, IPresenter<CompetitionUserData>, IPresenter<ICompetitionInstance>
{
    [Serialized]
    private UiImage? _graphic;

    [Serialized]
    private PresenterHub? _presenterHub;

    [Serialized]
    private List<RewardData> _rewardsMap = new();

    private CompetitionUserData? _userData;
    private ICompetitionInstance? _competition;

    public UiImage? Graphic { get => _graphic; set => _graphic = value; }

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

        var place = _userData.Position;

        // A place that earns nothing keeps whatever the row showed.
        if (_competition.Asset.FindReward(place) is not { } reward)
        {
            return;
        }

        // The reward comes from the competition's asset and the picture from this presenter's own
        // map, so a rewarded place may have no picture; the graphic is then switched off and
        // emptied.
        var picture = FindPicture(place);
        if (_graphic is not null)
        {
            if (picture is not null)
            {
                _graphic.Enabled = true;
                // A row can be bound again with the same place, so an unchanged sprite is not
                // assigned a second time.
                if (!ReferenceEquals(_graphic.Sprite, picture.Sprite))
                {
                    _graphic.Sprite = picture.Sprite;
                }
            }
            else
            {
                _graphic.Enabled = false;
                _graphic.Sprite = null;
            }
        }

        if (reward.Reward is { } pack)
        {
            _presenterHub?.Initialize(pack);
        }
    }

    private RewardData? FindPicture(int place)
    {
        // The order of the entries settles overlaps: with 1 to 3 listed before 1 to 10, place 2
        // gets the first and place 7 the second.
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
