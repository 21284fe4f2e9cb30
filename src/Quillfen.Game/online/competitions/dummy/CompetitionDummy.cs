using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Dummy;

/// <summary>
/// One simulated competition: an invented interval with its four dates and one group of made-up rivals around the
/// player. It answers the simulated requests; the time tests read the frame's UTC time.
/// </summary>
public sealed class CompetitionDummy : ISynchronizable
{
    public const string GroupSuffix = "_dummyGroup";
    public const string UserIdFormat = "{0}_dummyUser";
    public const string UserNameFormat = "Dummy_{0} Dummy{1}";

    private int _usersCount = -1;
    private DateTime _startDate = TimeSystem.MinValueUtc;
    private DateTime _registrationCloseDate = TimeSystem.MinValueUtc;
    private DateTime _finishDate = TimeSystem.MinValueUtc;
    private DateTime _resultsFinalizationDate = TimeSystem.MinValueUtc;
    private Dictionary<string, CompetitionUserData>? _participants = new(StringComparer.Ordinal);

    public CompetitionDummy(CompetitionIdentifier identifier)
    {
        ArgumentNullException.ThrowIfNull(identifier);
        CompetitionID = identifier.Name;
        GroupID = CompetitionID + GroupSuffix;
    }

    public string CompetitionID { get; }

    public string GroupID { get; }

    /// <summary>The group size of the last <see cref="Init"/>; -1 before one and after <see cref="Clear"/>.</summary>
    public int UsersCount => _usersCount;

    public DateTime StartDate => _startDate;

    public DateTime RegistrationCloseDate => _registrationCloseDate;

    public DateTime FinishDate => _finishDate;

    public DateTime ResultsFinalizationDate => _resultsFinalizationDate;

    /// <summary>A new list of the group's entries, in no particular order.</summary>
    public List<CompetitionUserData> Participants => new(Group.Values);

    public bool IsRegistrationOpen
    {
        get
        {
            var now = TimeSystem.UtcNow;
            return _startDate < now && now < _registrationCloseDate;
        }
    }

    public bool IsSyncPossible
    {
        get
        {
            var now = TimeSystem.UtcNow;
            return _startDate < now && now < _resultsFinalizationDate;
        }
    }

    public bool IsCompleted => TimeSystem.UtcNow > _resultsFinalizationDate;

    private Dictionary<string, CompetitionUserData> Group => _participants ??= new Dictionary<string, CompetitionUserData>(StringComparer.Ordinal);

    /// <summary>
    /// Takes the dates and registers <paramref name="usersCount"/> − 1 rivals at score 0, replacing those of an earlier
    /// run by id; the player and any rival beyond the new count keep their entries.
    /// </summary>
    public void Init(int usersCount, DateTime startDate, DateTime registrationCloseDate, DateTime finishDate, DateTime resultsFinalizationDate)
    {
        _usersCount = usersCount;
        _startDate = startDate;
        _registrationCloseDate = registrationCloseDate;
        _finishDate = finishDate;
        _resultsFinalizationDate = resultsFinalizationDate;
        for (var i = 0; i < usersCount - 1; i++)
        {
            var id = string.Format(System.Globalization.CultureInfo.InvariantCulture, UserIdFormat, i);
            var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, UserNameFormat, i, i);
            Group[id] = CompetitionUserData.Create(id, name, string.Empty, 0, 0);
        }
    }

    public void Clear()
    {
        _usersCount = -1;
        _startDate = _registrationCloseDate = _finishDate = _resultsFinalizationDate = TimeSystem.MinValueUtc;
        Group.Clear();
    }

    /// <summary>Whether the group holds an entry of <paramref name="userId"/> (ordinal).</summary>
    public bool IsInGroup(string userId) => Group.ContainsKey(userId ?? string.Empty);

    /// <summary>Adds <paramref name="points"/>' draw to every entry but <paramref name="playerId"/>'s, each entry drawing its own.</summary>
    public void GrowScores(string playerId, Func<int> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        foreach (var participant in Group.Values)
        {
            if (!string.Equals(participant.UserID, playerId, StringComparison.Ordinal))
            {
                participant.Score += points();
            }
        }
    }

    public CompetitionRequestGetIntervalIdResponseData GetIntervalId(CompetitionRequestGetIntervalIdData data) =>
        CompetitionRequestGetIntervalIdResponseData.Create(data.CompetitionID);

    public CompetitionRequestGetIntervalInfoResponseData GetIntervalInfo(CompetitionRequestGetIntervalInfoData data) =>
        CompetitionRequestGetIntervalInfoResponseData.Create(_startDate, _registrationCloseDate, _finishDate, _resultsFinalizationDate, 1);

    /// <summary>Enters the user, replacing an earlier entry, with the highest of the sent totals; the social id is never kept.</summary>
    public CompetitionRequestRegisterResponseData Register(CompetitionRequestRegisterData data)
    {
        var participant = CompetitionUserData.Create(data.UserID, data.UserName, string.Empty, HighestScore(data.Scores) ?? 0, 0);
        Group.Remove(participant.UserID);
        Group.Add(participant.UserID, participant);
        var (local, global, friends, champions) = RankAndCopy();
        return CompetitionRequestRegisterResponseData.Create(GroupID, local, global, friends, champions);
    }

    /// <summary>Takes the highest of the sent totals as the user's score (none sent: unchanged); the user must be in the group.</summary>
    public CompetitionRequestSyncResponseData Sync(CompetitionRequestSyncData data)
    {
        if (HighestScore(data.Scores) is { } score && Group.TryGetValue(data.UserID, out var participant))
        {
            participant.Score = score;
        }

        var (local, global, friends, champions) = RankAndCopy();
        return CompetitionRequestSyncResponseData.Create(local, global, friends, champions);
    }

    public CompetitionRequestFinalizeResponseData Finalize(CompetitionRequestFinalizeData data)
    {
        var (local, global, friends, champions) = RankAndCopy();
        return CompetitionRequestFinalizeResponseData.Create(local, global, friends, champions);
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("UsersCount", ref _usersCount);
        state.SyncDateTime("StartDate", ref _startDate, DateTimeKind.Utc);
        state.SyncDateTime("RegistrationCloseDate", ref _registrationCloseDate, DateTimeKind.Utc);
        state.SyncDateTime("FinishDate", ref _finishDate, DateTimeKind.Utc);
        state.SyncDateTime("ResultsFinalizationDate", ref _resultsFinalizationDate, DateTimeKind.Utc);
        state.SyncObjectDictionary("Participants", ref _participants, () => CompetitionUserData.Create(string.Empty, string.Empty, string.Empty, 0, 0));
    }

    // The records are running totals, so the highest one is the latest total.
    private static int? HighestScore(List<CompetitionUserScoreData> scores)
    {
        int? highest = null;
        foreach (var record in scores)
        {
            if (record is not null && (highest is null || record.Score > highest))
            {
                highest = record.Score;
            }
        }

        return highest;
    }

    // Each list gets copies, so rivals growing later do not change what the caller holds.
    private (List<CompetitionUserData> Local, List<CompetitionUserData> Global, List<CompetitionUserData> Friends, List<CompetitionUserData> Champions) RankAndCopy()
    {
        var sorted = new List<CompetitionUserData>(Group.Values);
        sorted.Sort((a, b) => b.Score.CompareTo(a.Score));
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].Position = i + 1;
        }

        var champions = new List<CompetitionUserData>(Math.Min(3, sorted.Count));
        for (var i = 0; i < sorted.Count && i < 3; i++)
        {
            champions.Add(sorted[i].Clone());
        }

        return (Copies(sorted), Copies(sorted), Copies(sorted), champions);
    }

    private static List<CompetitionUserData> Copies(List<CompetitionUserData> sorted)
    {
        var copies = new List<CompetitionUserData>(sorted.Count);
        foreach (var participant in sorted)
        {
            copies.Add(participant.Clone());
        }

        return copies;
    }
}
