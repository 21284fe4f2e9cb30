using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>
/// Competition instances against a scripted backend that answers at once (or holds its answers while told to), on a
/// host whose frames move a fake device clock. The competition has place rewards for 1..3 and 4..10 and group rewards
/// at 100 and 250. The player's backend id is "player".
/// </summary>
public sealed class CompetitionWorld : IDisposable
{
    private readonly DependencyContainer _container = new(null);

    public CompetitionWorld(bool withCompetitionSystem = false)
    {
        TimeSystem.DeviceClock = Device;
        Backend = new ScriptedCompetitionsAPI();
        Api = new SceneObject(Host.World, "Competitions").AddComponent<CompetitionsAPISystem>();
        Api.PlayfabAPI = Backend;
        _container.AddBinding(typeof(CompetitionsAPISystem), new InstanceBinding(Api, null));
        if (withCompetitionSystem)
        {
            System = new SceneObject(Host.World, "CompetitionSystem").AddComponent<CompetitionSystem>();
            _container.AddBinding(typeof(CompetitionSystem), new InstanceBinding(System, null));
        }

        Asset = Competition.Create(
            "Cup",
            CompetitionIdentifier.Create("cup"),
            [new Competition.CompetitionReward(1, 3, Podium), new Competition.CompetitionReward(4, 10, Top10)],
            [new Competition.CompetitionGroupReward(100, Bronze), new Competition.CompetitionGroupReward(250, Silver)],
            getInfoRequestInterval: 1f);
    }

    public GameTestHost Host { get; } = new();

    public FakeDeviceClock Device { get; } = new();

    public ScriptedCompetitionsAPI Backend { get; }

    public CompetitionsAPISystem Api { get; }

    public CompetitionSystem? System { get; }

    public Competition Asset { get; }

    public ProductPack Podium { get; } = ProductPack.Create("Podium");

    public ProductPack Top10 { get; } = ProductPack.Create("Top10");

    public ProductPack Bronze { get; } = ProductPack.Create("Bronze");

    public ProductPack Silver { get; } = ProductPack.Create("Silver");

    public IEnumerable<string> Warnings => Host.Logs.Where(l => l.Type == LogType.Warning).Select(l => l.Message);

    public IEnumerable<string> Errors => Host.Errors.Select(l => l.Message);

    public IEnumerable<string> Infos => Host.Logs.Where(l => l.Type == LogType.Info).Select(l => l.Message);

    public Competition.Instance NewInstance(Competition? asset = null)
    {
        var instance = new Competition.Instance(asset ?? Asset);
        _container.Inject(instance);
        return instance;
    }

    /// <summary>A participant of the backend's lists.</summary>
    public static CompetitionUserData User(string id, int score, int position) => CompetitionUserData.Create(id, id, null, score, position);

    /// <summary>The backend answers with these lists from now on (copied each time).</summary>
    public void Answer(List<CompetitionUserData> local, List<CompetitionUserData>? global = null, List<CompetitionUserData>? friends = null, List<CompetitionUserData>? champions = null) =>
        Backend.Standings = _ => new ScriptedCompetitionsAPI.CompetitionStandings(local, global ?? [], friends ?? [], champions ?? []);

    /// <summary>Registers with the backend answering these lists; the instance is Idle afterwards.</summary>
    public void Register(Competition.Instance instance, List<CompetitionUserData> local, List<CompetitionUserData>? global = null, List<CompetitionUserData>? friends = null)
    {
        Answer(local, global, friends);
        instance.Register();
        Assert.Equal(Competition.State.Idle, instance.State);
    }

    /// <summary>The records pending in the instance's queue, in order, written short: "US(10,20)", "UP(5,3)", "GP(9,8)", "GS(80,100)", "GSR(0,100)", "PR(3)".</summary>
    public static List<string> Records(ICompetitionInstance instance)
    {
        var all = new List<ICompetitionRecord>();
        instance.CollectRecords(all);
        return all.Select(r => r switch
        {
            CompetitionRecordUserScore s => "US(" + s.PreviousScore + "," + s.NextScore + ")",
            CompetitionRecordUserPlace p => "UP(" + p.PreviousPlace + "," + p.NextPlace + ")",
            CompetitionRecordGlobalUserPlace g => "GP(" + g.PreviousPlace + "," + g.NextPlace + ")",
            CompetitionRecordGroupScore g => "GS(" + g.PreviousScore + "," + g.NextScore + ")",
            CompetitionRecordGroupScoreReward gr => "GSR(" + gr.RewardIndex + "," + gr.Score + ")",
            CompetitionRecordUserPlaceReward p => "PR(" + p.Place + ")",
            _ => r.GetType().Name,
        }).ToList();
    }

    /// <summary>The lines of a list as "id:score@position".</summary>
    public static List<string> Lines(List<CompetitionUserData> list) => list.Select(p => p.UserID + ":" + p.Score + "@" + p.Position).ToList();

    /// <summary>The instance's save record as a document, and a new instance loaded from it.</summary>
    public (SerializationState Saved, Competition.Instance Loaded) SaveAndLoad(Competition.Instance instance)
    {
        var saving = new SerializationState();
        instance.Sync(saving);
        var loaded = NewInstance(instance.Asset);
        loaded.Sync(new DeserializationState(saving.Root));
        return (saving, loaded);
    }

    public void Dispose() => Host.Dispose();
}
