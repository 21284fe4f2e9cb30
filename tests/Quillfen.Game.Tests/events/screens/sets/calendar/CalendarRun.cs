using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Engine.Routines;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Game.Tests.Events.Screens.Widgets;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Ads;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Events.Calendar;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Calendar;

/// <summary>
/// A calendar event in a <see cref="ProgressionRun"/>: a first stage without reward, then one stage a day with
/// <see cref="PacksPerDay"/> packs; its popup has a ticket per day (the painted ticket skeleton of the content, its
/// sparkles and labels) and gift views that count their flights; the rewards popup is taken by the test.
/// </summary>
public sealed class CalendarRun : IDisposable
{
    public static readonly SceneReference CalendarScene = new(GameScenes.PopupsFolder + "TestCalendar" + SceneManager.SceneFileExtension);
    public static readonly SceneReference RewardsScene = new(RewardsPopupScenes.RewardsPath);

    public CalendarRun(string folder, FakeDeviceClock device, int days = 6, int tickets = 6, int packsPerDay = 2, int adsRewardIndex = 1)
    {
        PacksPerDay = packsPerDay;
        TicketsCount = tickets;
        var stages = new List<TLEProgression.StageData> { new(0) };
        for (var day = 0; day < days; day++)
        {
            var packs = Enumerable.Range(0, packsPerDay).Select(p =>
            {
                var name = "Day" + (day + 1) + (p == 0 ? string.Empty : "Bonus" + p);
                return ProductPack.Create(name, CountedItemFixedReward.Create(name + "Coins", Coins, 10 + p));
            }).ToArray();
            Packs.Add(packs);
            stages.Add(new TLEProgression.StageData(day + 1, packs));
        }

        Presenter = DataAsset.Create<CalendarPresenterProgressionRewardsPopup>("CalendarRewards");
        Presenter.Popup = CalendarScene;
        Presenter.RewardsPopup = RewardsScene;
        Presenter.AdsRewardIndex = adsRewardIndex;
        Presenter.AdsRewardedVideoPlacement = AdsRewardedVideoPlacement.Create("CalendarVideo", "CalendarBonus");
        var progression = TLEProgression.Create(
            "Calendar",
            [new TLEProgression.ControllerData("days", TLELevelsProgressionController.Create("Wins", 1), stages)],
            rewardsPresenter: Presenter);
        Run = new ProgressionRun(folder, device, progression) { Prepare = Prepare };
        Run.Restart();
    }

    public ProgressionRun Run { get; }

    /// <summary>What every pack gives: coins, 10 for a day's own pack, 11 and on for its others.</summary>
    public CountedItem Coins { get; } = CountedItem.Create("Money", 100000);

    /// <summary>The coins of each reward a rewards popup lists: which packs they come from.</summary>
    public static IEnumerable<long> Counts(IReadOnlyList<Reward.Instance>? rewards) =>
        rewards?.Select(r => ((CountedItemFixedReward.Instance)r).Count) ?? [];

    public CalendarPresenterProgressionRewardsPopup Presenter { get; }

    /// <summary>Per day, its packs: the day's own first.</summary>
    public List<ProductPack[]> Packs { get; } = new();

    public int PacksPerDay { get; }

    public int TicketsCount { get; }

    public TLE.Instance Event => Run.Event;

    public PopupSystem Popups => Run.World.Container.Resolve<PopupSystem>();

    public CalendarPopup? Popup => Popups.GetPopup(CalendarScene) as CalendarPopup;

    /// <summary>Each rewards popup the presenter opened, in order.</summary>
    public List<RewardsPopup.Args> RewardsShown { get; } = new();

    /// <summary>Queues a day record, as the calendar's score source leaves one at each new day.</summary>
    public void PushDay(int from, int to) => Event.PushRecord(new TLEProgressionRecord(Event, from, to, 0, 0));

    /// <summary>Sets the score without a record, as if the screens had played every day so far.</summary>
    public void StandAt(int score)
    {
        Run.Progression.AddScore(score - Run.Progression.CurrentScore);
        Run.Forget();
    }

    public ITLEProgressionPresenterInstance Instance()
    {
        var container = Run.World.Container.Resolve<TLEProgressionPresentersContainer>();
        if (!container.TryGetPresenterInstance(Run.State, Presenter, out var instance))
        {
            container.CreatePresenterInstance(Run.State, Presenter, Run.World.Container.Resolve<Instantiator>());
            instance = container.GetPresenterInstance(Run.State, Presenter);
        }

        return instance;
    }

    public Routine Start() => Run.World.System.StartRoutine(Instance().Present())!;

    public void ShowFromButton()
    {
        Popups.Show(CalendarScene, null, null);
        StepUntil(() => Popup is { IsShown: true });
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Run.World.Host.Step();
        }
    }

    public void StepUntil(Func<bool> done, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
        {
            Step();
        }

        Assert.True(done(), "Not reached within " + maxFrames + " frames; errors: " + string.Join(" | ", Run.World.Errors));
    }

    /// <summary>Waits for the calendar with a day to claim and presses its claim button.</summary>
    public void Claim()
    {
        StepUntil(() => Popup is { IsShown: true } popup && popup.ClaimButton!.SceneObject.ActiveSelf);
        Popup!.ClaimButton!.Click();
    }

    /// <summary>Waits for the rewards popup, answers its video as asked, takes the rewards and lets it hide.</summary>
    public RewardsPopup.Args TakeRewards(bool? watchedVideo = null, bool close = true)
    {
        StepUntil(() => Popups.GetPopup(RewardsScene) is { IsShown: true });
        var args = Assert.IsType<RewardsPopup.Args>(Popups.GetPopupArgs(RewardsScene));
        RewardsShown.Add(args);
        if (watchedVideo is { } watched)
        {
            args.AdsWatchedCallback?.Invoke(watched);
        }

        args.RewardsTakenCallback?.Invoke();
        if (close)
        {
            Popups.Hide(RewardsScene, null);
            StepUntil(() => !Popups.IsShowingPopup(RewardsScene));
        }

        return args;
    }

    /// <summary>Counts every giving of the pack in the current run from now on.</summary>
    public Func<int> CountGives(ProductPack pack)
    {
        var count = 0;
        Run.World.Packs.GetInstance(pack)!.Given += (_, _) => count++;
        return () => count;
    }

    public IReadOnlyList<Quillfen.Services.Analytics.AnalyticsRecord> DailyReports() => Run.World.Analytics.LocalStore.Named("ce_daily_reward_received");

    public void Dispose() => Run.Dispose();

    private void Prepare(Engine.States.StatesWorld world)
    {
        world.Compose = services => services.AddComponent<PopupSystem>();
        world.Install = c => c.BindSceneComponent<PopupSystem>();
        world.World.Scenes.Register(CalendarScene.AssetPath, _ => ComposeCalendar(world));
        world.World.Scenes.Register(RewardsScene.AssetPath, _ =>
        {
            TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
            new SceneObject("Rewards").AddComponent<Popup>();
        });
    }

    private void ComposeCalendar(Engine.States.StatesWorld world)
    {
        TestContext.Compose(c => c.BindSceneComponent<Popup>(), world.Container);
        var root = new SceneObject("Calendar");
        root.AddComponent<Canvas>();
        var popup = root.AddComponent<CalendarPopup>();
        popup.Event = Run.Tle;
        popup.DefaultProductPackPresenterPrefab = GiftTemplate(world.World, "Gift");
        popup.DefaultRewardsPresenterPrefab = GiftTemplate(world.World, "Received");
        popup.PackPingAnimationName = "ping";
        for (var i = 0; i < TicketsCount; i++)
        {
            popup.Tickets.Add(Ticket(root.Transform, i));
        }

        var close = new SceneObject("Close", root.Transform);
        close.AddComponent<UiRect>();
        popup.CloseButtonsObjects.Add(close);
        var claim = new SceneObject("Claim", root.Transform);
        popup.ClaimButton = claim.AddComponent<UiButton>();
    }

    private static CalendarTicketController Ticket(Transform parent, int day)
    {
        var root = new SceneObject("Ticket" + (day + 1), parent);
        root.AddComponent<UiRect>();
        var ticket = root.AddComponent<CalendarTicketController>();
        var picture = new SceneObject("Picture", root.Transform);
        picture.SetActive(false);
        var graphic = picture.AddComponent<SkeletonGraphic>();
        graphic.DataPath = CalendarPopupScene.TicketSkeletonPath;
        graphic.InitialSkinName = "yellow";
        graphic.AnimationName = "closed";
        picture.SetActive(true);
        ticket.Ticket = graphic;
        var sparkles = new SceneObject("Sparkles", root.Transform).AddComponent<ParticleSystem>();
        sparkles.PlayOnAwake = false;
        ticket.CurrentRewardParticles.Add(sparkles);
        var place = new SceneObject("Place", root.Transform);
        place.AddComponent<UiRect>();
        ticket.SpawnPlace = place;
        ticket.DayIndexText = new SceneObject("Day", root.Transform).AddComponent<UiText>();
        ticket.CurrentDayText = new SceneObject("Today", root.Transform).AddComponent<UiText>();
        ticket.RewardReceivedMark = new SceneObject("Received", root.Transform);
        return ticket;
    }

    // A pack view that counts its flights, with the content's glow skeleton below it for the ping.
    private static PresenterHub GiftTemplate(World world, string name)
    {
        var template = SceneObject.CreateTemplate(world, name);
        var rect = template.AddComponent<UiRect>();
        rect.SizeDelta = new System.Numerics.Vector2(150f, 120f);
        rect.AnchoredPosition = new System.Numerics.Vector2(0f, -12f);
        var hub = template.AddComponent<PresenterHub>();
        template.AddComponent<RewardCellView>();
        var glow = new SceneObject("Glow", template.Transform);
        glow.SetActive(false);
        glow.AddComponent<SkeletonGraphic>().DataPath = CalendarPopupScene.GlowSkeletonPath;
        glow.SetActive(true);
        return hub;
    }
}
