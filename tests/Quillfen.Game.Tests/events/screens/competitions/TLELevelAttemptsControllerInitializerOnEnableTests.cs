/*
 * Checks which levels get the attempt reward's line and what it tells after lost attempts. Start
 * builds the season with a gate that opens or closes its state and with the chosen score source,
 * then starts the world. Line sets the level played and composes the row, whose initializer looks
 * for the source when enabled and passes it to the views through the hub. Start must come first,
 * because Line reads the event it stores in _tle.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Match.Levels;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Competitions;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;
using Row = Quillfen.TimeLimitedEvents.Progression.Controllers.TLELevelAttemptsProgressionController.TLELevelCompleteEffectsDictionariesPerLevelDifficulty;

namespace Quillfen.Game.Tests.Events.Screens.Competitions;

/// <summary>
/// The attempt reward's line of a level, bound by the season "Spring" whose state "Run" counts attempts of main levels
/// ({0 fails: 3, 1: 2}) unless a test gives it another score source; the line's panel shows only when it was bound.
/// </summary>
public sealed class TLELevelAttemptsControllerInitializerOnEnableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-attempts-line-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer, UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };
    private readonly LevelResultsWorld _world;
    private TLE _tle = null!;
    private TLEStateActive _run = null!;

    /// <summary>
    /// The world is made here because a field initializer cannot use the instance fields _folder
    /// and _device.
    /// </summary>
    public TLELevelAttemptsControllerInitializerOnEnableTests()
    {
        _world = new LevelResultsWorld(_folder, _device);
    }

    /// <summary>
    /// The world is released before the folder it was given is deleted.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The first case meets all three conditions, and each of the others breaks one: a level of
    /// another kind, a state that cannot be entered, and a source that counts wins instead of
    /// attempts.
    /// </summary>
    [Theory]
    [InlineData(true, "Main", "attempts", true)]
    [InlineData(true, "Other", "attempts", false)]
    [InlineData(false, "Main", "attempts", false)]
    [InlineData(true, "Main", "levels", false)]
    public void The_line_gets_the_seasons_attempts_source_only_while_it_counts_the_level_played(bool open, string kind, string source, bool bound)
    {
        Start(open, source);
        var line = Line(kind);

        var initializer = line.GetComponent<TLELevelAttemptsControllerInitializerOnEnable>()!;
        Assert.Equal(bound, initializer.Bound is not null);
        if (bound)
        {
            // Must be the very controller of the running state's progression, since an equal copy
            // would not see the attempts counted there.
            Assert.Same(_world.World.Event(_tle).Instance(_run).Progression!.Controller, initializer.Bound);
        }

        Assert.Equal(bound, line.Transform.Find("Panel")!.SceneObject.ActiveSelf);
        // With no failed attempts the reward is 3. An unbound line keeps the "-" it was composed
        // with, which shows that nothing was written.
        Assert.Equal(bound ? "3" : "-", line.Transform.Find("Panel/Count")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Empty(_world.World.Errors);
    }

    [Fact]
    public void Enabled_again_after_a_loss_the_line_tells_the_next_attempt_and_hides_once_a_win_is_worth_nothing()
    {
        Start(open: true, "attempts");
        var line = Line("Main");
        // The line is off while the loss is counted, so the new texts must come from enabling it
        // again and not from a change it followed.
        line.SetActive(false);

        // One failure makes this the second attempt, worth the 2 crowns listed under 1 fail.
        _world.Fail(_world.Main, _world.Normal);
        line.SetActive(true);

        Assert.Equal("2", line.Transform.Find("Panel/Count")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.Equal("Complete this level from the 2 try to receive 2 crowns", line.Transform.Find("Panel/Info")!.SceneObject.GetComponent<UiText>()!.Text);
        Assert.True(line.Transform.Find("Panel")!.SceneObject.ActiveSelf);

        line.SetActive(false);
        // Two failures have no entry in the row, so a win now brings nothing and the panel hides
        // although the source still counts this level.
        _world.Fail(_world.Main, _world.Normal);
        line.SetActive(true);

        Assert.False(line.Transform.Find("Panel")!.SceneObject.ActiveSelf);
    }

    private void Start(bool open, string source)
    {
        // The attempts source covers the Main kind at Normal difficulty, with its rewards keyed by
        // the number of failures so far. Any other name gives a controller of a different type,
        // which the line must not bind.
        TLEProgressionController controller = source == "attempts"
            ? TLELevelAttemptsProgressionController.Create("Attempts", [_world.Main], [new Row([_world.Normal], [new(0, 3), new(1, 2)])])
            : TLELevelsProgressionController.Create("Wins", 1);
        var stages = new[] { new TLEProgression.StageData(0), new TLEProgression.StageData(5, DataAsset.Create<Quillfen.Inventory.ProductPack>("Crown5")) };
        _run = State("Run", SwitchCondition.Create("Gate", canEnter: open));
        _run.Progression = TLEProgression.Create("Crowns", [new TLEProgression.ControllerData(source, controller, stages)]);
        _tle = Event("Spring", _run);
        // The event has to be listed before the world starts, so that its instance exists for the
        // status check below.
        _world.World.Events = [_tle];
        _world.World.Start();
        // Checks the setup itself, so a gate that does not decide the state's status fails here
        // and not as a puzzling result in the line.
        Assert.Equal(open, _world.World.Event(_tle).Instance(_run).Status == StateStatus.Active);
    }

    // The line as the HUD composes it: the initializer and the panel's visibility on the row, the texts in the panel.
    private SceneObject Line(string kind)
    {
        // Set before the row is built, because the initializer judges the current level as soon as
        // it is enabled.
        _world.SetLevel(_world.Kind(kind), _world.Normal);
        SceneObject row = null!;
        _world.World.LoadOver(() =>
        {
            row = new SceneObject("Line");
            // Kept inactive until every part is in place: enabling it earlier would run the
            // initializer without its event or before the views exist.
            row.SetActive(false);
            row.AddComponent<PresenterHub>();
            row.AddComponent<TLELevelAttemptsControllerInitializerOnEnable>().Tle = _tle;
            // The panel is a child and its visibility presenter sits on the row, so hiding the
            // panel does not switch off the presenter that must show it again.
            var panel = new SceneObject("Panel", row.Transform);
            row.AddComponent<RankedSeasonalRewardPanelVisibilityPresenter>().Panel = panel;
            var count = new SceneObject("Count", panel.Transform);
            count.AddComponent<UiText>().Text = "-";
            count.AddComponent<RankedSeasonalRewardCountPresenter>();
            var info = new SceneObject("Info", panel.Transform);
            info.AddComponent<RankedSeasonalRewardInfoPresenter>().Text = info.AddComponent<UiText>();
        });
        row.SetActive(true);
        return row;
    }
}
