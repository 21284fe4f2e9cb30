using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Online.Competitions;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Online.Competitions.UI;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>
/// An active event state with a competition against a scripted backend, the popups, and the real leaderboard popup
/// of the game's scene. The competition rewards the first place, places 2 to 3, and a group reaching 100 (or 10000) points.
/// The results list a group of five around the player, the rivals 15 points apart from one place to the next.
/// </summary>
public sealed class CompetitionRewardsRun : IDisposable
{
    public static readonly SceneReference Leaderboard = new(GameScenes.PopupsFolder + "TestLeaderboard" + SceneManager.SceneFileExtension);

    public static readonly SceneReference Ranked = new(GameScenes.PopupsFolder + "TestRanked" + SceneManager.SceneFileExtension);

    // The leaderboard's rows show the first reward of the pack a place earns.
    private static readonly CountedItem s_coins = CountedItem.Create("Coins", 100000);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-compet-rewards-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly TLEStateActive _state;

    public CompetitionRewardsRun()
    {
        Competition = Quillfen.Online.Competitions.Competition.Create("Cup", CompetitionIdentifier.Create("cup"));
        Competition.Rewards.Add(new Competition.CompetitionReward(1, 1, First));
        Competition.Rewards.Add(new Competition.CompetitionReward(2, 3, Podium));
        Competition.GroupRewards.Add(new Competition.CompetitionGroupReward(100, Group));
        Competition.GroupRewards.Add(new Competition.CompetitionGroupReward(10000, FarGroup));
        _state = State("Cup", SwitchCondition.Create("Window", canEnter: true));
        _state.Competition = Competition;
        Event = TestEvents.Event("CupEvent", _state);
        World = new StatesWorld(_folder, _device, [Event])
        {
            Compose = services => services.AddComponent<PopupSystem>(),
            Install = c => c.BindSceneComponent<PopupSystem>(),
        };
        World.World.Scenes.Register(Leaderboard.AssetPath, _ => ComposeLeaderboard());
        World.World.Scenes.Register(Ranked.AssetPath, _ => ComposeRanked());
        World.World.Scenes.Register(PlainPopup.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), World.Container);
            new SceneObject("Plain").AddComponent<Popup>();
        });
        World.Start();
    }

    public Competition Competition { get; }

    /// <summary>A popup scene that gives nothing when shown.</summary>
    public SceneReference PlainPopup { get; } = new(GameScenes.PopupsFolder + "TestPlainPopup" + SceneManager.SceneFileExtension);

    public ProductPack First { get; } = ProductPack.Create("First", CountedItemFixedReward.Create("FirstCoins", s_coins, 10));

    public ProductPack Podium { get; } = ProductPack.Create("Podium", CountedItemFixedReward.Create("PodiumCoins", s_coins, 10));

    public ProductPack Group { get; } = ProductPack.Create("Group", CountedItemFixedReward.Create("GroupCoins", s_coins, 10));

    public ProductPack FarGroup { get; } = ProductPack.Create("FarGroup", CountedItemFixedReward.Create("FarGroupCoins", s_coins, 10));

    public TLE Event { get; }

    public StatesWorld World { get; }

    public ITLEStateInstance State => World.Event(Event).States[_state];

    public ICompetitionInstance Instance => World.Competitions.GetInstance(Competition);

    public PopupSystem Popups => World.Container.Resolve<PopupSystem>();

    public LeaderboardPopup? Popup => Popups.GetPopup(Leaderboard) as LeaderboardPopup;

    public RankedSeasonalPopup? RankedPopup => Popups.GetPopup(Ranked) as RankedSeasonalPopup;

    /// <summary>Every give of the run so far: the pack's name and where it was given.</summary>
    public List<(string Pack, GamePlace Place)> Gives { get; } = new();

    /// <summary>Registers, sends the score and fetches the results with the player at <paramref name="place"/> of a group of five.</summary>
    public void Finish(int place, int score)
    {
        foreach (var pack in new[] { First, Podium, Group, FarGroup })
        {
            var instance = World.Packs.GetInstance(pack)!;
            instance.Given -= OnGiven;
            instance.Given += OnGiven;
        }

        Await(Instance.Register());
        Instance.AddScore(score);
        Await(Instance.Sync()!);
        World.Backend.Standings = api => new ScriptedCompetitionsAPI.CompetitionStandings(GroupAround(api.UserID, place, score), [], [], []);
        Await(Instance.Complete()!);
        Assert.Equal(Competition.State.Completed, Instance.State);
    }

    /// <summary>
    /// Registers with <paramref name="score"/> into <paramref name="group"/> (which is given the player's user id), then
    /// lets the records of the registration go.
    /// </summary>
    public void RegisterInto(int score, Func<string, List<CompetitionUserData>> group)
    {
        World.Backend.Standings = api => new ScriptedCompetitionsAPI.CompetitionStandings(group(api.UserID), [], [], []);
        Instance.AddScore(score);
        Await(Instance.Register());
        Assert.Equal(Competition.State.Idle, Instance.State);
        while (Instance.Dequeue<CompetitionRecordGroupScore>() is not null || Instance.Dequeue<CompetitionRecordGroupScoreReward>() is not null
            || Instance.Dequeue<CompetitionRecordUserScore>() is not null || Instance.Dequeue<CompetitionRecordUserPlace>() is not null)
        {
        }
    }

    /// <summary>Registers with <paramref name="score"/> into the standings given, then lets the records of the registration go.</summary>
    public void RegisterInto(int score, ScriptedCompetitionsAPI.CompetitionStandings standings)
    {
        World.Backend.Standings = _ => standings;
        Instance.AddScore(score);
        Await(Instance.Register());
        Assert.Equal(Competition.State.Idle, Instance.State);
        while (Instance.Dequeue<CompetitionRecordGroupScore>() is not null || Instance.Dequeue<CompetitionRecordGroupScoreReward>() is not null
            || Instance.Dequeue<CompetitionRecordUserScore>() is not null || Instance.Dequeue<CompetitionRecordUserPlace>() is not null
            || Instance.Dequeue<CompetitionRecordGlobalUserPlace>() is not null)
        {
        }
    }

    /// <summary>Synchronises with the backend answering <paramref name="group"/>.</summary>
    public void SyncWith(Func<string, List<CompetitionUserData>> group)
    {
        World.Backend.Standings = api => new ScriptedCompetitionsAPI.CompetitionStandings(group(api.UserID), [], [], []);
        Await(Instance.Sync()!);
    }

    public TLEPresenterCompetitionProgression Presenter(LeaderboardPopup.Args? args = null)
    {
        var presenter = DataAsset.Create<TLEPresenterCompetitionProgression>("CupLeaderboard");
        presenter.Competition = Competition;
        presenter.Popup = Leaderboard;
        presenter.PopupArgs = args;
        return presenter;
    }

    public ITLEProgressionPresenterInstance Instantiate(TLEProgressionPresenter presenter) =>
        presenter.CreateInstance(World.Container.Resolve<Instantiator>(), State);

    public void StepUntil(Func<bool> done, int frames = 120)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            // The frame clock moves too, so that the popups' timed steps (waits, counts, glides) run.
            World.Host.Clock.Advance(GameTestHost.DefaultFrameSeconds);
            World.Step();
        }

        Assert.True(done(), "Not reached within " + frames + " frames; the log: " + string.Join(Environment.NewLine, World.Logs));
    }

    /// <summary>Waits for the leaderboard to be shown, then closes it as the player's close button does.</summary>
    public void CloseWhenShown()
    {
        StepUntil(() => Popup is { IsShown: true });
        Popups.Hide(Leaderboard, null);
        StepUntil(() => !Popups.IsShowingPopup(Leaderboard));
    }

    public void Dispose()
    {
        World.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private void OnGiven(ProductPack.Instance pack, GamePlace place) => Gives.Add((pack.ProductPack.Name, place));

    private void Await<T>(CompetitionRequestBase<T> request)
        where T : CompetitionRequestBase<T> => StepUntil(() => request.IsFinished, 10);

    // The player at its place; a place beyond the five lines leaves the player last with the place as given.
    private static List<CompetitionUserData> GroupAround(string userId, int place, int score)
    {
        var rivals = new[] { "Hazel", "Rowan", "Juniper", "Tamsin" };
        var group = new List<CompetitionUserData>();
        var rival = 0;
        for (var position = 1; group.Count < rivals.Length + 1; position++)
        {
            if (position == place || (place > rivals.Length + 1 && rival == rivals.Length))
            {
                group.Add(CompetitionUserData.Create(userId, "Player", null, score, place));
                continue;
            }

            group.Add(CompetitionUserData.Create(rivals[rival], rivals[rival], null, Math.Max(0, score + (15 * (place - position))), position));
            rival++;
        }

        return group;
    }

    // The real popup with the list of the game's scene: its slots, entry templates and playback.
    private void ComposeLeaderboard()
    {
        TestContext.Compose(c => c.BindSceneComponent<Popup>(), World.Container);
        var popup = new SceneObject("Leaderboard").AddComponent<LeaderboardPopup>();
        popup.CompetitionAsset = Competition;
        LeaderboardPopupScene.AuthorList(World.World, popup, popup.Transform, LeaderboardPopupScene.ListSize, System.Numerics.Vector2.Zero);
        LeaderboardPopupScene.AuthorGroupBar(World.World, popup, popup.Transform);
        popup.GroupScoreUpdateDuration = 0.2f;
    }

    // The ranked seasonal popup of the cup's event, with the list of the game's scene and a champions panel.
    private void ComposeRanked()
    {
        TestContext.Compose(c => c.BindSceneComponent<Popup>(), World.Container);
        var popup = new SceneObject("Ranked").AddComponent<RankedSeasonalPopup>();
        popup.TleAsset = Event;
        popup.CompetitionAsset = Competition;
        var parts = LeaderboardListParts.Create(World.World, popup.Transform, LeaderboardPopupScene.ListSize, System.Numerics.Vector2.Zero, LeaderboardPopupScene.SlotCount);
        popup.Scroll = parts.Scroll;
        popup.EmptySpacesLocation = parts.Slots;
        popup.ParticipantsSpawnLocation = parts.Participants;
        popup.PlayerSpawnLocation = parts.Player;
        popup.PlayerEntryScrollBounds = parts.Bounds;
        popup.ParticipantEntryTemplate = parts.ParticipantTemplate;
        popup.PlayerEntryTemplate = parts.PlayerTemplate;
        var champions = new SceneObject("Champions", popup.Transform);
        popup.ChampionsRectAnimator = champions.AddComponent<Quillfen.Engine.Animation.Animator>();
        popup.ChampionsRectAnimator.Controller = LeaderboardEntryTemplates.VisibilityController();
        popup.ChampionsRectVisibilityParam = LeaderboardEntryTemplates.VisibilityParamName;
        for (var i = 0; i < 3; i++)
        {
            popup.Champions.Add(new SceneObject("Champion" + i, champions.Transform).AddComponent<Quillfen.Ui.Presenters.PresenterHub>());
        }
    }
}
