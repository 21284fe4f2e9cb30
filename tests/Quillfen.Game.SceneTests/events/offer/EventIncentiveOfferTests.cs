/*
 * Drives two ways of leaving a level and checks that the event's offer takes the first press when
 * red chips were gathered. The constructor writes a saved profile to a temporary folder, starts
 * the run on it, loads the level and lets the board settle. The tests gather chips, open a popup,
 * press once to see the offer and press again to leave; with no chips gathered the first press
 * leaves. The offer must quote the number GatherRedChips returns, which can be higher than the
 * number asked for. xUnit builds a new instance per case, so cases share no folder or run.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Match.Levels.Start;
using Quillfen.Match.UI;
using Quillfen.Match.Requirements;
using Quillfen.Popups;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Offer;

namespace Quillfen.Game.SceneTests.Events.Offer;

/// <summary>
/// The game's scenes on a profile at level 2 with the apple harvest running: leaving its level through the quit
/// question or the out-of-moves popup with red chips gathered first shows the harvest's offer, and the next press leaves.
/// </summary>
public sealed class EventIncentiveOfferTests : IDisposable
{
    private const int MaxFrames = 1200;
    private static readonly DateTime s_now = new(2026, 3, 2, 10, 0, 0, DateTimeKind.Utc);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-incentive-offer-").FullName;
    private readonly SharedScenesRun _run;
    private readonly Context _match3;

    public EventIncentiveOfferTests()
    {
        // As a player left it: level 2 of the main pack, the harvest's running state an hour old, counting red chips.
        var activation = s_now.AddHours(-1).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        // The JSON is cut inside the ActivationTime string, so the computed date lands between its
        // quotes: 03/02/2026 09:00:00 for a clock at 10:00. The invariant culture keeps another
        // culture's date separators out of it.
        File.WriteAllText(Path.Combine(_folder, "Global.json"), """
            {"MainLevelPackController":{"currentIndex":1},
             "AppleHarvest":{"CurrentStateIndex":1,"ActivityIndex":0,"PendingPresenters":[],"RecordsContainer":{"Records":[]}},
             "AppleHarvest_AppleHarvestActive":{"ActivationTime":"
            """.TrimEnd() + activation + """
            ","Status":1},
             "AppleHarvest_AppleHarvestActive_Progression":{"ControllerId":"redchips","CurrentScore":0,"HiScore":0,"CurrentLoopIndex":0,"ControllersSelectionPool":[],"ReceivedPacks":[],"PopupShowCounter":0}}
            """);
        // The profile has to be on disk before the run starts on its folder. The clock gets the
        // same moment the activation was counted back from, which keeps the state one hour old.
        _run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = s_now }, allScenes: true);
        _match3 = _run.LoadLevel();
        Watchdog.Settle();
    }

    private GameTestHost Host => _run.Host;

    private PopupSystem Popups => _match3.Container.Resolve<PopupSystem>();

    /// <summary>
    /// Built anew on each read, from the host and the level's grid.
    /// </summary>
    private SoftLockWatchdog Watchdog => SoftLockWatchdog.ForGrid(Host, _match3.Container.Resolve<GridSystem>());

    /// <summary>
    /// Single fails when no event or several carry the name, and IsType fails on a null controller
    /// or a derived type, so a caller gets the chip counter or a failed test.
    /// </summary>
    private TLEChipConsumptionProgressionController.Instance Harvest()
    {
        var harvest = _run.Global.Container.Resolve<TLESystem>().TLEs.Values.Single(e => e.Name == "AppleHarvest");
        return Assert.IsType<TLEChipConsumptionProgressionController.Instance>(harvest.CurrentState.Progression?.Controller);
    }

    public void Dispose()
    {
        // The run ends while its folder still exists, and the folder goes after it.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The row with 0 is the contrast: its first Leave must already return true. The row with 3
    /// must get false once and then true.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Quit_with_red_chips_gathered_shows_the_harvest_offer_first_and_leaves_on_the_next_press(int reds)
    {
        var source = Harvest();
        var gathered = GatherRedChips(reds);
        Assert.Equal(reds > 0, source.CanShowIncentiveOffer);

        // A level played is asked about before it is left.
        _match3.Container.Resolve<LevelStartNotifier>().NotifyLevelStarted();
        Host.World.FindObjectOfType<ExitButtonController>()!.OnButtonClicked();
        Host.RunUntil(() => Popups.CurrentPopup is QuitPopup { IsShown: true }, MaxFrames);
        var quit = (QuitPopup)Popups.CurrentPopup!;
        // Inactive objects are searched too, because the panel is looked up before the offer has
        // been shown.
        var panel = quit.SceneObject.GetComponentInChildren<TLEIncentiveOfferPanel>(includeInactive: true)!;

        if (reds > 0)
        {
            // False means the press was spent on the offer and the popup stays open.
            Assert.False(quit.Leave());
            AssertOffer(panel, gathered);
            // Ten more frames would reveal a popup that closes late after the refused press.
            Host.Step(10);
            Assert.True(quit.IsShown);
        }

        Assert.True(quit.Leave());
        // A popup that is destroyed and one that is merely hidden both count as closed. The
        // level's end is awaited on its own, as it need not fall in the same frame.
        Host.RunUntil(() => quit.IsDestroyed || quit.IsHidden, MaxFrames);
        Host.RunUntil(() => _match3.Container.Resolve<LevelCompletionSystem>().IsLevelEnded, MaxFrames);
        Host.AssertNoErrors();
    }

    [Fact]
    public void Out_of_moves_with_red_chips_gathered_shows_the_harvest_offer_first_and_gives_up_on_the_next_press()
    {
        var gathered = GatherRedChips(2);
        // Assert.Single also proves that moves are the level's sole limitation, so no other one
        // can be behind the popup that follows.
        Assert.IsType<MovesRequirement.Instance>(Assert.Single(_match3.Container.Resolve<LimitationsSystem>().Limitations!)).SpendAllMoves();
        Host.RunUntil(() => Popups.CurrentPopup is OutOfMovesPopup { IsShown: true }, MaxFrames);
        var offer = (OutOfMovesPopup)Popups.CurrentPopup!;
        var panel = offer.SceneObject.GetComponentInChildren<TLEIncentiveOfferPanel>(includeInactive: true)!;

        // The give-up button is pressed as a finger would, through its close control.
        offer.GiveUpButton!.Click();
        Assert.True(offer.IsShown);
        AssertOffer(panel, gathered);

        offer.GiveUpButton.Click();
        Host.RunUntil(() => Popups.CurrentPopup is MissionDebriefingPopup { IsShown: true }, MaxFrames);
        Assert.Equal(LevelCompletionState.Failed, _match3.Container.Resolve<LevelCompletionSystem>().State);
        Host.AssertNoErrors();
    }

    // The offer in the panel: the harvest's title and the chips that leaving loses.
    private static void AssertOffer(TLEIncentiveOfferPanel panel, int reds)
    {
        var offer = panel.IncentiveOfferPresenter;
        Assert.NotNull(offer);
        // Contains compares whole texts here, not parts of them: with 3 chips gathered, one text
        // must be exactly "You will lose 3".
        var texts = offer!.GetComponentsInChildren<UiText>(includeInactive: true).Select(t => t.Text).ToList();
        Assert.Contains("Apple Harvest", texts);
        Assert.Contains("You will lose " + reds, texts);
        Assert.NotNull(offer.GetComponent<Quillfen.TimeLimitedEvents.UI.Presenters.TLEChipConsumptionIconPresenter>());
    }

    // Consumes that many red chips and settles the board; the count gathered, with the reds the cascade matched.
    private int GatherRedChips(int count)
    {
        // Zero leaves the board untouched, so no cascade can add reds of its own.
        if (count == 0)
        {
            return 0;
        }

        var red = Host.World.Assets.Load<ChipTag>("match/tags/Red");
        var match = Host.World.Assets.Load<ImpactType>("match/impacts/Match");
        var grid = _match3.Container.Resolve<GridSystem>();
        // The pattern drops cells without a chip, and ToList fixes the choice before anything is
        // consumed.
        var reds = grid.CellsInCurrentZone.Where(c => c.Chip is { } chip && chip.Tags.Has(red, false, false, false)).Take(count).ToList();
        Assert.Equal(count, reds.Count);
        // ToList schedules all the chosen chips before the first one is performed. Run lazily, a
        // later cell's chip would be read after earlier consumptions, when the board may have
        // changed.
        foreach (var impact in reds.Select(c => c.Chip!.ScheduleConsumption(match)).ToList())
        {
            impact.Perform();
        }

        Watchdog.Settle();
        var gathered = Harvest().ConsumedCount;
        // A cascade can raise the count above the request, but a lower count means a consumed chip
        // was not credited to the harvest.
        Assert.True(gathered >= count, gathered + " red chips gathered");
        return gathered;
    }
}
