using System.Globalization;

namespace Quillfen.Platforms.Competitions;

/// <summary>
/// Stands in for the competitions service, which this machine cannot reach: every competition runs in fixed intervals
/// counted from a Monday, and every request is answered on the next frame with the answer chosen in the debug settings
/// (success unless chosen otherwise). While offline every request fails with a network error, as a real one would.
/// </summary>
public sealed class CompetitionsStandIn : ICompetitionsBackend
{
    public const string AnswerKey = "debug/competitionsStandInAnswer";

    // Intervals are counted from here, so every run of the game serves the same ones.
    private static readonly DateTime s_epoch = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // The made-up rivals of every group, and how far apart their scores stand from one place to the next.
    private static readonly string[] s_rivals = ["Hazel", "Rowan", "Juniper", "Tamsin"];
    private const int ScoreStep = 15;

    private readonly MainThreadQueue _mainThread;
    private readonly Preferences _preferences;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<(string, string), int> _scores = new();
    private TimeSpan _intervalLength = TimeSpan.FromDays(7);

    public CompetitionsStandIn(MainThreadQueue mainThread, Preferences preferences, Func<DateTime> utcNow)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow));
    }

    /// <summary>Whether the service can be reached; the game follows the device's reachability with it.</summary>
    public bool IsOnline { get; set; } = true;

    public bool IsLoggedIn => IsOnline;

    /// <summary>The answer the next requests get; kept in the preferences so a chosen answer outlives a restart.</summary>
    public CompetitionAnswerStatus Answer
    {
        get
        {
            var stored = _preferences.GetInt(AnswerKey, (int)CompetitionAnswerStatus.Success);

            // A value of no answer (an older or hand-edited file) fails rather than registering.
            return Enum.IsDefined(typeof(CompetitionAnswerStatus), stored) ? (CompetitionAnswerStatus)stored : CompetitionAnswerStatus.NetworkError;
        }
        set
        {
            _preferences.SetInt(AnswerKey, (int)value);
            _preferences.Save();
        }
    }

    /// <summary>How long one interval runs; a week unless chosen otherwise.</summary>
    public TimeSpan IntervalLength
    {
        get => _intervalLength;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, TimeSpan.FromMinutes(1));
            _intervalLength = value;
        }
    }

    /// <summary>The place the player takes in the results; the first unless chosen otherwise.</summary>
    public int Place { get; set; } = 1;

    /// <summary>How many the player's group holds, the player included.</summary>
    public static int GroupSize => s_rivals.Length + 1;

    /// <summary>The scores sent for each competition and interval, summed.</summary>
    public int SentScore(string competitionId, string intervalId) =>
        _scores.TryGetValue((competitionId, intervalId), out var score) ? score : 0;

    /// <summary>The interval that holds the given time (UTC); its register closes a quarter before its end, its results an hour after.</summary>
    public CompetitionInterval IntervalAt(DateTime utc)
    {
        var index = (long)Math.Floor((utc - s_epoch).Ticks / (double)_intervalLength.Ticks);
        var start = s_epoch + TimeSpan.FromTicks(_intervalLength.Ticks * index);
        var finish = start + _intervalLength;
        var registerClose = finish - TimeSpan.FromTicks(_intervalLength.Ticks / 4);
        var season = (int)Math.Clamp(index + 1, int.MinValue, int.MaxValue);
        return new CompetitionInterval(season.ToString(CultureInfo.InvariantCulture), season, start, registerClose, finish, finish + TimeSpan.FromHours(1));
    }

    public void Register(string competitionId, Action<CompetitionAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(competitionId);
        ArgumentNullException.ThrowIfNull(answered);
        var status = Status();
        var answer = status == CompetitionAnswerStatus.Success
            ? new CompetitionAnswer(status, IntervalAt(_utcNow()), 0)
            : CompetitionAnswer.Failed(status);
        _mainThread.Post(() => answered(answer));
    }

    public void Sync(string competitionId, string intervalId, int score, Action<CompetitionAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(competitionId);
        ArgumentNullException.ThrowIfNull(intervalId);
        ArgumentNullException.ThrowIfNull(answered);
        var status = Status();
        if (status == CompetitionAnswerStatus.Success)
        {
            _scores[(competitionId, intervalId)] = SentScore(competitionId, intervalId) + score;
        }

        var answer = status == CompetitionAnswerStatus.Success
            ? new CompetitionAnswer(status, null, 0) { Group = GroupOf(competitionId, intervalId) }
            : CompetitionAnswer.Failed(status);
        _mainThread.Post(() => answered(answer));
    }

    public void Finalize(string competitionId, string intervalId, Action<CompetitionAnswer> answered)
    {
        ArgumentNullException.ThrowIfNull(competitionId);
        ArgumentNullException.ThrowIfNull(intervalId);
        ArgumentNullException.ThrowIfNull(answered);
        var status = Status();
        var answer = status == CompetitionAnswerStatus.Success
            ? new CompetitionAnswer(status, null, Place) { Group = GroupOf(competitionId, intervalId) }
            : CompetitionAnswer.Failed(status);
        _mainThread.Post(() => answered(answer));
    }

    /// <summary>
    /// The group of the interval, best first: the player with the scores sent, at <see cref="Place"/> (last when it is out
    /// of the group), and the rivals a step above or below for each place between.
    /// </summary>
    public IReadOnlyList<CompetitionStanding> GroupOf(string competitionId, string intervalId)
    {
        var score = SentScore(competitionId, intervalId);
        var playerIndex = Place >= 1 && Place <= GroupSize ? Place - 1 : GroupSize - 1;
        var group = new CompetitionStanding[GroupSize];
        var rival = 0;
        for (var i = 0; i < group.Length; i++)
        {
            group[i] = i == playerIndex
                ? new CompetitionStanding("player", score, true)
                : new CompetitionStanding(s_rivals[rival++], Math.Max(0, score + ((playerIndex - i) * ScoreStep)), false);
        }

        return group;
    }

    private CompetitionAnswerStatus Status() => IsOnline ? Answer : CompetitionAnswerStatus.NetworkError;
}
