/*
 * Builds the facts column of an event on a screen of its own and reads back the texts and the
 * score bar. Shown composes the column, injects it and turns it on, and Text finds a label by its
 * object's name. The tests add score through ProgressionRun, whose changes stay queued until
 * Forget drops them, and compare the column with and without such a change waiting.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Inventory;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.Ui.Localization;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The facts column of an event, composed as a screen shows it, bound to a looped event with stages at 0, 100 and 250.</summary>
public sealed class EventFactsTemplatesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-event-facts-").FullName;
    /// <summary>
    /// A fixed clock makes the start date predictable: 09:00 UTC is 11:00 local, so both fall on
    /// 30.12.2026.
    /// </summary>
    private readonly FakeDeviceClock _device = new() { LocalOffset = TimeSpan.FromHours(2), UtcNow = new DateTime(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The column composed on a screen of its own, in the language, and shown.
    private static UiRect Shown(ProgressionRun run, string table, string culture)
    {
        var localization = new SceneObject(run.World.World, "Localization").AddComponent<LocalizationSystem>();
        localization.Table = run.World.World.Assets.Load<LocalizationTable>(table);
        localization.CultureInfo = System.Globalization.CultureInfo.GetCultureInfo(culture);
        // Built over the run's container with the localization added, so the column gets the
        // event's services and this test's language.
        var container = new DependencyContainer([run.World.Container]);
        container.AddBinding(typeof(LocalizationSystem), new InstanceBinding(localization, null));
        var screen = new SceneObject(run.World.World, "Screen");
        // The screen stays off until the column is composed, injected and its labels initialized;
        // shown earlier, it would write its facts without what it needs.
        screen.SetActive(false);
        screen.AddComponent<UiRect>();

        var facts = EventFactsTemplates.AddFacts(screen.Transform, run.Tle, new System.Numerics.Vector2(600f, 420f));
        container.InjectGameObject(screen);
        // The screen is still off, so inactive objects have to be included or no label would be
        // found.
        foreach (var label in screen.GetComponentsInChildren<TextLocalizer>(includeInactive: true))
        {
            label.Init();
        }

        screen.SetActive(true);
        return facts;
    }

    /// <summary>
    /// Single makes a missing or doubled name fail the test instead of reading some other label.
    /// </summary>
    private static string Text(UiRect facts, string name) =>
        facts.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.SceneObject.Name == name).Text;

    /// <summary>
    /// A round takes 250 points, so 380 is one full round and 130 more: round 2, score 130 of 250.
    /// The stages at 0 and 100 are reached, which makes stage 2.
    /// </summary>
    [Fact]
    public void The_column_writes_the_event_s_facts_in_the_language_and_again_each_time_it_shows()
    {
        var asset = TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(100, ProductPack.Create("Stage1")), new(250, ProductPack.Create("Stage2"))])],
            ProgressionType.Looped);
        using var run = new ProgressionRun(_folder, _device, asset);
        run.Progression.AddScore(380);
        run.Forget();
        var facts = Shown(run, "localization/German", "de-DE");
        var screen = facts.Transform.Parent!.SceneObject;

        Assert.Equal("Seit 30.12.2026", Text(facts, "Started"));
        Assert.Equal("130/250", Text(facts, "Score"));
        // The bar holds points, not a fraction of the round.
        Assert.Equal(130f, facts.SceneObject.GetComponentInChildren<UiSlider>(includeInactive: true)!.Value);
        Assert.Equal(("Stufe", "2"), (Text(facts, "StageLabel"), Text(facts, "Stage")));
        Assert.Equal(("Runde", "2"), (Text(facts, "LoopLabel"), Text(facts, "Loop")));
        Assert.StartsWith("Endet in ", Text(facts, "TimeLeft"));

        // Into the next round with the change still to play: the score and its bar tell where the event stands, as the
        // stage and the round do, and stay so once the change has played.
        run.Progression.AddScore(150);
        screen.SetActive(false);
        screen.SetActive(true);
        // 380 and 150 make 530, two full rounds and 30 more. So it is round 3, with just the stage
        // at 0 reached.
        Assert.Equal(("30/250", "1", "3"), (Text(facts, "Score"), Text(facts, "Stage"), Text(facts, "Loop")));
        Assert.Equal(30f, facts.SceneObject.GetComponentInChildren<UiSlider>(includeInactive: true)!.Value);
        run.Forget();
        // Off and on again, because the column writes its facts when it is shown.
        screen.SetActive(false);
        screen.SetActive(true);
        Assert.Equal("30/250", Text(facts, "Score"));
    }

    [Fact]
    public void A_change_waiting_for_its_popup_shows_in_the_column_as_the_score_reached_not_the_one_it_starts_from()
    {
        // A home event's stages, with a win of 20 queued for its popup to play: the score is 20 toward 110.
        var asset = TLEProgression.Create(
            "Score",
            [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10), new(20, ProductPack.Create("Stage2")), new(110, ProductPack.Create("Stage3"))])]);
        using var run = new ProgressionRun(_folder, _device, asset);
        run.Progression.AddScore(20);
        // Makes sure that a change starting from 0 is still queued; without it the test would not
        // tell the reached score from the starting one.
        Assert.Contains(run.Records(), r => r.Item1 == 0);
        var facts = Shown(run, "localization/English", "en-GB");

        // With 20 points the stages at 0, 10 and 20 are reached, so the stage is 3 and the next
        // goal 110.
        Assert.Equal(("20/110", "3"), (Text(facts, "Score"), Text(facts, "Stage")));
        var bar = facts.SceneObject.GetComponentInChildren<UiSlider>(includeInactive: true)!;
        // The bar runs from 0 and not from the 20 of the stage last reached, so it agrees with the
        // text 20/110.
        Assert.Equal((0f, 110f, 20f), (bar.MinValue, bar.MaxValue, bar.Value));
    }
}
