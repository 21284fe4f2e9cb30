/*
 * Draws a competition's standings into a fixed list of rows and asks the competition for one
 * reward per showing. Initialize takes the competition and the update flag from the arguments,
 * OnShowing draws the list, and OnShown gives the reward. While auto update is on, OnUpdate
 * compares a hash of the standings with the one stored at the last draw and redraws when they
 * differ.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Services.Competitions;
using Quillfen.Ui.Localization;

namespace Quillfen.Ui.Popups.Competitions;

/// <summary>
/// A competition's leaderboard: the player's group, best first, as the backend last told it. Each showing has the
/// competition give its oldest pending reward (the player's place reward, else a group reward).
/// </summary>
public partial class LeaderboardPopup : Popup
{
    public const string YouKey = "competitions/leaderboard/you";
    public const string EmptyKey = "competitions/leaderboard/empty";
    public const string RewardedKey = "competitions/leaderboard/rewarded";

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

    private LocalizationSystem? _localization;
    private ILeaderboard? _leaderboard;
    private bool _isAutoUpdateEnabled;
    /// <summary>
    /// Hash of the standings as last drawn; Redraw writes it and OnUpdate compares against it.
    /// </summary>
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
    public ILeaderboard? Leaderboard => _leaderboard;

    /// <summary>Whether this showing gave a reward.</summary>
    public bool HasGivenReward { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // Missing arguments, or ones of another type, give null here: the popup then has no
        // competition, draws an empty list and does not update itself.
        var args = popupArgs as Args;
        _isAutoUpdateEnabled = args?.IsAutoUpdateEnabled ?? false;
        _leaderboard = args?.Leaderboard;
        HasGivenReward = false;
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        // Hides a reward text left on by an earlier showing; GiveFirstReward turns it on again
        // only if this one gives a reward.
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
        // The hash is computed last, so a popup that is hidden, has no competition or does not
        // auto update skips that work.
        if (_isAutoUpdateEnabled && !IsHidden && _leaderboard is not null && Signature(_leaderboard.Standings) != _drawnSignature)
        {
            Redraw();
        }
    }

    private void GiveFirstReward()
    {
        // GiveNextReward does the giving and its result tells whether there was one; with several
        // pending, the others wait for later showings.
        if (_leaderboard is null || !_leaderboard.GiveNextReward())
        {
            return;
        }

        HasGivenReward = true;
        if (_rewardText is not null)
        {
            _rewardText.Text = Localize(RewardedKey);
            _rewardText.SceneObject.SetActive(true);
        }
    }

    private void Redraw()
    {
        var group = _leaderboard?.Standings ?? [];
        // Stored with each draw, so the next OnUpdate sees no difference until the standings
        // change.
        _drawnSignature = Signature(group);
        if (_emptyText is not null)
        {
            _emptyText.Text = Localize(EmptyKey);
            _emptyText.SceneObject.SetActive(group.Count == 0);
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            // An empty slot still uses up its index: with slot 1 null, second place is not drawn
            // and slot 2 still shows place 3.
            if (_rows[i] is not { } row)
            {
                continue;
            }

            // With 5 rows and 3 members, rows 0 to 2 are on and rows 3 and 4 are switched off,
            // their texts left untouched.
            row.Background?.SceneObject.SetActive(i < group.Count);
            if (i >= group.Count)
            {
                continue;
            }

            var member = group[i];
            if (row.Background is not null)
            {
                row.Background.Color = member.IsPlayer ? _playerRowColor : _rowColor;
            }

            // The place is the position in the standings plus one, so members with equal scores
            // still get different places.
            SetText(row.Place, (i + 1).ToString(CultureInfo.InvariantCulture));
            SetText(row.Name, member.IsPlayer ? Localize(YouKey) : member.Name);
            SetText(row.Score, member.Score.ToString(CultureInfo.InvariantCulture));
        }
    }

    // Changes to the group that the list shows: its size and every score.
    private static int Signature(IReadOnlyList<LeaderboardStanding> group)
    {
        // The hash depends on order, so two different scores changing places alter it. The player
        // flag covers equal scores: if the player and another member both have 50 and swap, only
        // the flags move, and the marked row must follow.
        var hash = new HashCode();
        hash.Add(group.Count);
        foreach (var member in group)
        {
            hash.Add(member.Score);
            hash.Add(member.IsPlayer);
        }

        return hash.ToHashCode();
    }

    /// <summary>
    /// Without a localization system the key itself is shown; with one, the key is also the
    /// fallback passed to it.
    /// </summary>
    private string Localize(string key) => _localization?.LocalizeOr(key, key) ?? key;

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }
}
