using Quillfen.Engine.Hosting;
using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

/// <summary>
/// A competitions backend whose answers the test chooses. Each request is finished at once inside its start, or on
/// the next frame when made with a main-thread queue, or only when the test releases it while <see cref="IsHeld"/>.
/// Every started request's data is kept in <see cref="Started"/>, in order.
/// </summary>
/// <remarks>
/// By default every request succeeds: the interval "interval-1" of <see cref="IntervalInfo"/>, the group "group-1"
/// holding the player alone with the best score it sent, and unchanged standings for syncs and results.
/// </remarks>
public sealed partial class ScriptedCompetitionsAPI : ICompetitionsAPI
{
    private readonly MainThreadQueue? _nextFrame;
    private readonly List<Action> _held = new();
    private readonly Dictionary<string, int> _sentScores = new(StringComparer.Ordinal);

    /// <param name="nextFrame">When given, answers come on the next frame; otherwise at once.</param>
    public ScriptedCompetitionsAPI(MainThreadQueue? nextFrame = null) => _nextFrame = nextFrame;

    public bool IsLoggedIn { get; set; } = true;

    public string UserID { get; set; } = "player";

    /// <summary>While set, started requests wait for <see cref="ReleaseAll"/> or <see cref="ReleaseNext"/>.</summary>
    public bool IsHeld { get; set; }

    /// <summary>Requests started and not finished yet because they are held.</summary>
    public int HeldCount => _held.Count;

    /// <summary>The data of every started request, in start order.</summary>
    public List<object> Started { get; } = new();

    public CompetitionRequestGetIntervalIdResponseData IntervalId { get; set; } = CompetitionRequestGetIntervalIdResponseData.Create("interval-1");

    public CompetitionRequestGetIntervalInfoResponseData IntervalInfo { get; set; } = CompetitionRequestGetIntervalInfoResponseData.Create(
        new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc),
        new DateTime(2026, 1, 10, 0, 0, 0, DateTimeKind.Utc),
        new DateTime(2026, 1, 12, 0, 0, 0, DateTimeKind.Utc),
        new DateTime(2026, 1, 12, 1, 0, 0, DateTimeKind.Utc),
        1);

    public Func<CompetitionRequestGetIntervalIdData, CompetitionRequestGetIntervalId.RequestStatus> GetIntervalIdStatus { get; set; } = _ => CompetitionRequestGetIntervalId.RequestStatus.Success;

    public Func<CompetitionRequestGetIntervalInfoData, CompetitionRequestGetIntervalInfo.RequestStatus> GetIntervalInfoStatus { get; set; } = _ => CompetitionRequestGetIntervalInfo.RequestStatus.Success;

    public Func<CompetitionRequestRegisterData, CompetitionRequestRegister.RequestStatus> RegisterStatus { get; set; } = _ => CompetitionRequestRegister.RequestStatus.Success;

    public Func<CompetitionRequestSyncData, CompetitionRequestSync.RequestStatus> SyncStatus { get; set; } = _ => CompetitionRequestSync.RequestStatus.Success;

    public Func<CompetitionRequestFinalizeData, CompetitionRequestFinalize.RequestStatus> FinalizeStatus { get; set; } = _ => CompetitionRequestFinalize.RequestStatus.Success;

    /// <summary>The group, global, friends and champions lists a success gives; new copies each time, as a backend's are.</summary>
    public Func<ScriptedCompetitionsAPI, CompetitionStandings> Standings { get; set; } = api => new CompetitionStandings(
        [CompetitionUserData.Create(api.UserID, "Player", null, api.BestSentScore(api.UserID), 1)], [], [], []);

    /// <summary>The group a registration gives.</summary>
    public string GroupID { get; set; } = "group-1";

    public IEnumerable<T> StartedOf<T>() => Started.OfType<T>();

    /// <summary>The largest running total sent for the user, as a service keeps it.</summary>
    public int BestSentScore(string userId) => _sentScores.TryGetValue(userId, out var score) ? score : 0;

    public void ReleaseAll()
    {
        while (_held.Count > 0)
        {
            ReleaseNext();
        }
    }

    public void ReleaseNext()
    {
        var finish = _held[0];
        _held.RemoveAt(0);
        finish();
    }

    public CompetitionRequestGetIntervalId GetIntervalId(CompetitionRequestGetIntervalIdData data) => new GetIntervalIdRequest(this, data);

    public CompetitionRequestGetIntervalInfo GetIntervalInfo(CompetitionRequestGetIntervalInfoData data) => new GetIntervalInfoRequest(this, data);

    public CompetitionRequestRegister Register(CompetitionRequestRegisterData data) => new RegisterRequest(this, data);

    public CompetitionRequestSync Sync(CompetitionRequestSyncData data) => new SyncRequest(this, data);

    public CompetitionRequestFinalize Finalize(CompetitionRequestFinalizeData data) => new FinalizeRequest(this, data);

    private void Take(string userId, List<CompetitionUserScoreData> scores)
    {
        foreach (var score in scores)
        {
            _sentScores[userId] = Math.Max(BestSentScore(userId), score.Score);
        }
    }

    private void Dispatch(object data, Action finish)
    {
        Started.Add(data);
        if (IsHeld)
        {
            _held.Add(finish);
        }
        else if (_nextFrame is not null)
        {
            _nextFrame.Post(finish);
        }
        else
        {
            finish();
        }
    }

    private CompetitionStandings NewStandings()
    {
        var standings = Standings(this);
        return new CompetitionStandings(Copy(standings.Local), Copy(standings.Global), Copy(standings.Friends), Copy(standings.Champions));
    }

    private static List<CompetitionUserData> Copy(List<CompetitionUserData> list) => list.Select(p => p.Clone()).ToList();
}
