/*
 * Plays a whole level with a bot in the real shared scenes and checks how the win popup hands out
 * the festival's first stage pack. FestivalLevel does the set-up: it brings the festival to 25
 * points and then loads the level, so that the win itself crosses the threshold. One test stops
 * the bot at the win popup and takes the packs by hand, looking at records, locks and money before
 * and after. The other leaves the bot running, so the bot has to take the pack for the level to
 * end.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Global.Popups;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Match.Bot;
using Quillfen.Match.LevelCompletion;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The real win popup, with the festival running, giving the stage pack the won level reached.</summary>
public sealed class MissionCompleteEventWidgetsTests : IDisposable
{
    private const int BotSeed = 3;
    private static readonly SceneReference RewardsScene = new(RewardsPopupScenes.RewardsPath);
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-win-widgets-").FullName;

    /// <summary>
    /// The tests hold their level in a using declaration, so the run is disposed at the end of the
    /// test method and the folder it was given is deleted only after that.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_won_level_crossing_the_festival_s_first_stage_offers_its_pack_with_input_free_and_taking_it_gives_it_at_the_festival_s_place()
    {
        using var level = new FestivalLevel(_folder);
        var (run, festival, progression) = (level.Run, level.Festival, level.Progression);
        var stagePack = progression.StagesData[1].RewardPack!;
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var placeOfMoney = new List<GamePlace>();
        money.Received += (_, _, type, place) =>
        {
            // Only earned money is noted; its place is compared later with the festival's own
            // GamePlace.
            if (type == ReceivingType.Earned)
            {
                placeOfMoney.Add(place);
            }
        };

        level.Bot.StartPlaying(BotSeed);
        run.Host.RunUntil(() => level.Popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 40000);
        var win = (MissionCompletePopup)level.Popups.CurrentPopup!;
        // A running bot takes the rewards popup by itself, as the other test shows, so it is
        // stopped here to leave the taking to this test.
        level.Bot.StopPlaying();
        var host = Assert.IsType<TLEProgressionPopupWidgetsPresenter>(win.WidgetsPresenter);
        run.Host.RunUntil(() => level.Popups.GetPopup(RewardsScene) is { IsShown: true }, 3000);

        Assert.False(level.Locks.IsLocked);
        Assert.Equal("Event stage reached!", Assert.IsType<Quillfen.Inventory.Rewards.RewardsPopup.Args>(level.Popups.GetPopupArgs(RewardsScene)).Header);
        // The win adds 10 points to the 25, and the stage at 30 cuts them in two: 25-30 reaches
        // the stage, 30-35 starts on the next one. Both records are still pending while the
        // rewards popup is up.
        Assert.Equal(["25-30", "30-35"], Records(festival));
        // The festival and the crown contest, whose first win crowns too, both show a widget and hold their states.
        Assert.Equal(2, host.HeldStateFinishLocks);
        // Read after the win and before the taking, so that coins the level itself earned stay out
        // of the sum checked below.
        var before = money.Count;
        var rewards = Assert.IsAssignableFrom<HeaderedRewardsPopup>(level.Popups.GetPopup(RewardsScene));
        // Both packs come up in the same popup scene, so a shown popup could still be the one just
        // taken. A different arguments object is what tells the second showing from the first.
        var festivalArgs = level.Popups.GetPopupArgs(RewardsScene);
        rewards.GiveRewards();

        // The crown contest (higher priority) and the festival each give their first stage, on their small widgets.
        run.Host.RunUntil(() => win.IsWaitingForTap || (level.Popups.GetPopup(RewardsScene) is { IsShown: true } && !ReferenceEquals(level.Popups.GetPopupArgs(RewardsScene), festivalArgs)), 3000);
        // The wait also ends when the win popup already accepts a tap; then there is no second
        // popup left to take here.
        if (!win.IsWaitingForTap)
        {
            Assert.IsAssignableFrom<HeaderedRewardsPopup>(level.Popups.GetPopup(RewardsScene)).GiveRewards();
            run.Host.RunUntil(() => win.IsWaitingForTap, 3000);
        }

        Assert.True(win.IsWaitingForTap);
        Assert.Empty(Records(festival));
        Assert.True(progression.IsRewardReceived(stagePack));
        // The first-stage packs of the festival and the crown contest add 650 coins together.
        Assert.Equal(before + 150 + 500, money.Count);
        Assert.Contains(festival.GamePlace, placeOfMoney);
        Assert.Equal(0, host.HeldStateFinishLocks);
        Assert.False(level.Locks.IsLocked);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_bot_takes_the_stage_pack_from_the_rewards_popup_over_the_win_popup_and_plays_the_level_to_its_end()
    {
        using var level = new FestivalLevel(_folder);
        var completion = level.Match3.Container.Resolve<LevelCompletionSystem>();

        level.Bot.StartPlaying(BotSeed);
        // Nothing in the test touches the rewards popup, so reaching the level's end within the
        // limit depends on the bot taking it.
        level.Run.Host.RunUntil(() => completion.IsLevelEnded, 40000);

        Assert.Empty(Records(level.Festival));
        Assert.True(level.Progression.IsRewardReceived(level.Progression.StagesData[1].RewardPack!));
        level.Run.Host.AssertNoErrors();
    }

    private static List<string> Records(ITLEInstance tle)
    {
        // CollectRecords fills the list it is given; each record then becomes a text such as
        // "25-30".
        var records = new List<TLEProgressionRecord>();
        tle.CollectRecords(records);
        return records.Select(r => r.PreviousScore + "-" + r.NextScore).ToList();
    }

    // A new player's first main level during the festival, 5 short of its first stage; the location's states have run.
    private sealed class FestivalLevel : IDisposable
    {
        public FestivalLevel(string folder)
        {
            // The fixed clock puts the run inside the festival's time, on which the progression
            // read below depends.
            Run = new SharedScenesRun(folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
            RewardsPopupScenes.Register(Run.Host.World);
            EventWidgetTemplates.Register(Run.Host.World);
            var system = Run.Global.Container.Resolve<TLESystem>();

            // Events change state on the location only.
            var agent = new SceneObject(Run.Host.World, "Location").AddComponent<GameStatesAgent>();
            agent.State = GameStatesSystem.States.Location;
            agent.InjectDependencies(Run.Global.Container);
            agent.Init();
            // These frames let the festival enter its running state; its Progression is read right
            // afterwards and taken to be non-null.
            Run.Host.Step(3);
            Festival = (TLE.Instance)system.OrderedTLEs.Single(tle => tle.Name == "Festival");
            Progression = (TLEProgression.Instance)Festival.CurrentState.Progression!;
            Progression.AddScore(25);
            // Adding the 25 points leaves a record too. It is cleared so that only the records of
            // the win are left for the popup to play.
            Festival.ClearRecords<TLEProgressionRecord>();
            Match3 = Run.LoadLevel();
            Popups = Match3.Container.Resolve<PopupSystem>();
            Locks = Run.Host.Project.Container.Resolve<InputLockSystem>();
            Bot = Match3.Container.Resolve<BotAgent>();
        }

        public SharedScenesRun Run { get; }

        public TLE.Instance Festival { get; }

        public TLEProgression.Instance Progression { get; }

        public Quillfen.Frame.Injection.Context Match3 { get; }

        public PopupSystem Popups { get; }

        public InputLockSystem Locks { get; }

        public BotAgent Bot { get; }

        public void Dispose() => Run.Dispose();
    }
}
