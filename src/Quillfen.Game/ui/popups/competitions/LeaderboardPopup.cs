using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Online.Competitions;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Ui.Popups.Competitions;

/// <summary>
/// A competition's leaderboard: the player's group, best first, as the backend last told it. Each showing gives the
/// competition's oldest pending reward: the player's place reward, else a group reward, taken off the competition and
/// given for free.
/// </summary>
public partial class LeaderboardPopup : Popup
{
    public const string YouKey = "competitions/leaderboard/you";
    public const string EmptyKey = "competitions/leaderboard/empty";
    public const string RewardedKey = "competitions/leaderboard/rewarded";

    private const string LogTag = "[LeaderboardPopup] ";

    [Serialized]
    private List<Row?> _rows = new();

    [Serialized]
    private UiText? _emptyText;

    [Serialized]
    private UiText? _rewardText;

    [Serialized]
    private Color _rowColor = new(0.16f, 0.20f, 0.34f);

    [Serialized]
    private Color _playerRowColor = new(0.30f, 0.78f, 0.40f);

    private CompetitionInstanceContainer? _competitions;
    private ProductPackInstanceContainer? _packs;
    private LocalizationSystem? _localization;
    private ICompetitionInstance? _competition;
    private bool _isAutoUpdateEnabled;
    private int _drawnSignature;

    /// <summary>The list's lines, top first; members beyond them are not shown.</summary>
    public List<Row?> Rows => _rows;

    /// <summary>Shown instead of the lines while the group is not known.</summary>
    public UiText? EmptyText
    {
        get => _emptyText;
        set => _emptyText = value;
    }

    /// <summary>Shown once this showing has given a reward.</summary>
    public UiText? RewardText
    {
        get => _rewardText;
        set => _rewardText = value;
    }

    public Color RowColor
    {
        get => _rowColor;
        set => _rowColor = value;
    }

    public Color PlayerRowColor
    {
        get => _playerRowColor;
        set => _playerRowColor = value;
    }

    /// <summary>The competition of the current showing; none when the arguments name none.</summary>
    public ICompetitionInstance? Competition => _competition;

    /// <summary>The pack this showing gave; none until it gave one.</summary>
    public ProductPack? GivenReward { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _competitions = container.ResolveOptional<CompetitionInstanceContainer>();
        _packs = container.ResolveOptional<ProductPackInstanceContainer>();
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        var args = popupArgs as Args;
        _isAutoUpdateEnabled = args?.IsAutoUpdateEnabled ?? false;
        _competition = args?.Instance
            ?? (args?.Competition is { } asset && _competitions is not null ? _competitions.GetInstance(asset) : null);
        GivenReward = null;
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (_rewardText is not null)
        {
            _rewardText.SceneObject.SetActive(false);
        }

        Redraw();
    }

    protected override void OnShown()
    {
        base.OnShown();
        GiveFirstReward();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (_isAutoUpdateEnabled && !IsHidden && Signature() != _drawnSignature)
        {
            Redraw();
        }
    }

    private void GiveFirstReward()
    {
        if (_competition is null)
        {
            return;
        }

        ProductPack? reward;
        if (_competition.Dequeue<CompetitionRecordUserPlaceReward>() is { } place)
        {
            reward = _competition.Asset.GetPlaceReward(place.Place);
            if (reward is null)
            {
                EngineLog.Warning(LogTag + _competition.Asset.Name + " has no reward for place " + place.Place + ".");
                return;
            }
        }
        else if (_competition.Dequeue<CompetitionRecordGroupScoreReward>() is { } group)
        {
            reward = group.Reward;
        }
        else
        {
            return;
        }

        if (reward is null || _packs?.GetInstance(reward) is not { } pack)
        {
            EngineLog.Error(LogTag + _competition.Asset.Name + " cannot give its reward: " + (reward is null ? "the record has no pack." : "no pack instances."));
            return;
        }

        GivenReward = reward;
        pack.GiveForFree(GamePlace.MagicianContest, ReceivingType.Earned);
        if (_rewardText is not null)
        {
            _rewardText.Text = Localize(RewardedKey);
            _rewardText.SceneObject.SetActive(true);
        }
    }

    private void Redraw()
    {
        var group = _competition?.Group ?? [];
        _drawnSignature = Signature();
        if (_emptyText is not null)
        {
            _emptyText.Text = Localize(EmptyKey);
            _emptyText.SceneObject.SetActive(group.Count == 0);
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i] is not { } row)
            {
                continue;
            }

            var member = i < group.Count ? group[i] : null;
            row.Background?.SceneObject.SetActive(member is not null);
            if (member is null)
            {
                continue;
            }

            if (row.Background is not null)
            {
                row.Background.Color = member.IsPlayer ? _playerRowColor : _rowColor;
            }

            SetText(row.Place, (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(row.Name, member.IsPlayer ? Localize(YouKey) : member.Name);
            SetText(row.Score, member.Score.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Changes to the group that the list shows: its size and every score.
    private int Signature()
    {
        var group = _competition?.Group;
        if (group is null)
        {
            return 0;
        }

        var hash = new HashCode();
        hash.Add(group.Count);
        foreach (var member in group)
        {
            hash.Add(member.Score);
            hash.Add(member.IsPlayer);
        }

        return hash.ToHashCode();
    }

    private string Localize(string key) => _localization?.LocalizeOr(key, key) ?? key;

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
