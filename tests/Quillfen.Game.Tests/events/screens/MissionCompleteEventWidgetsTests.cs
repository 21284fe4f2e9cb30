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
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Game.Tests.Events.Screens;

/// <summary>The real win popup, with the festival running, giving the stage pack the won level reached.</summary>
public sealed class MissionCompleteEventWidgetsTests : IDisposable
{
    private const int BotSeed = 3;
    private static readonly SceneReference RewardsScene = new(RewardsPopupScenes.RewardsPath);
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-win-widgets-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_won_level_crossing_the_festival_s_first_stage_offers_its_pack_with_input_free_and_taking_it_gives_it_at_the_festival_s_place()
    {
        using var run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
        RewardsPopupScenes.Register(run.Host.World);
        var system = run.Global.Container.Resolve<TLESystem>();

        // Events change state on the location only.
        var agent = new SceneObject(run.Host.World, "Location").AddComponent<GameStatesAgent>();
        agent.State = GameStatesSystem.States.Location;
        agent.InjectDependencies(run.Global.Container);
        agent.Init();
        run.Host.Step(3);
        var festival = (TLE.Instance)system.OrderedTLEs.Single(tle => tle.Name == "Festival");
        var progression = (Quillfen.TimeLimitedEvents.Progression.TLEProgression.Instance)festival.CurrentState.Progression!;
        progression.AddScore(25);
        festival.ClearRecords<TLEProgressionRecord>();
        var stagePack = progression.StagesData[1].RewardPack!;
        var money = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.MoneyId);
        var placeOfMoney = new List<GamePlace>();
        money.Received += (_, _, type, place) =>
        {
            if (type == ReceivingType.Earned)
            {
                placeOfMoney.Add(place);
            }
        };

        var match3 = run.LoadLevel();
        var popups = match3.Container.Resolve<PopupSystem>();
        var locks = run.Host.Project.Container.Resolve<InputLockSystem>();
        var bot = match3.Container.Resolve<BotAgent>();
        bot.StartPlaying(BotSeed);
        run.Host.RunUntil(() => popups.CurrentPopup is MissionCompletePopup { IsShown: true }, 40000);
        var win = (MissionCompletePopup)popups.CurrentPopup!;
        bot.StopPlaying();
        var host = Assert.IsType<TLEProgressionPopupWidgetsPresenter>(win.WidgetsPresenter);
        run.Host.RunUntil(() => popups.GetPopup(RewardsScene) is { IsShown: true }, 3000);

        Assert.False(locks.IsLocked);
        Assert.Equal(["25-30", "30-35"], Records(festival));
        Assert.Equal(1, host.HeldStateFinishLocks);
        var before = money.Count;
        var rewards = Assert.IsAssignableFrom<HeaderedRewardsPopup>(popups.GetPopup(RewardsScene));
        rewards.GiveRewards();
        run.Host.RunUntil(() => win.IsWaitingForTap, 3000);

        Assert.Empty(Records(festival));
        Assert.True(progression.IsRewardReceived(stagePack));
        Assert.Equal(before + 500, money.Count);
        Assert.Contains(festival.GamePlace, placeOfMoney);
        Assert.Equal(0, host.HeldStateFinishLocks);
        Assert.False(locks.IsLocked);
        run.Host.AssertNoErrors();
    }

    private static List<string> Records(ITLEInstance tle)
    {
        var records = new List<TLEProgressionRecord>();
        tle.CollectRecords(records);
        return records.Select(r => r.PreviousScore + "-" + r.NextScore).ToList();
    }
}
