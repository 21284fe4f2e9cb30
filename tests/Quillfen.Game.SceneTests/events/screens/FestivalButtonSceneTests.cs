/*
 * Checks how points earned away from the location are presented on return. The test enters the
 * location, closes start popups until the festival is active and the start queue has finished,
 * then loads a level, adds 10 points there and enters again. On the second visit the condition
 * given to RunPopupsUntil is also a recorder: at each check it notes the flying groups, the
 * counter's text and whether the first priority actor is executing. The assertions then judge
 * those notes.
 */
using Quillfen.ActorsOrdering;
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Global.Popups;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Actors;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Location;

namespace Quillfen.Game.SceneTests.Events.Screens;

/// <summary>
/// The real location with the lantern festival running: the points of a level won away from it fly in as lanterns to
/// the festival's button, whose counter counts them up, and the location's queue waits for them.
/// </summary>
public sealed class FestivalButtonSceneTests : IDisposable
{
    private const int MaxFrames = 3000;

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-festivalbutton-").FullName;
    private readonly SharedScenesRun _run;

    public FestivalButtonSceneTests()
    {
        // Within the festival's calendar.
        _run = new SharedScenesRun(_folder, new FakeDeviceClock { UtcNow = new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc) });
        LocationScene.Register(_run.Host.World);
        GeneralPopupScenes.Register(_run.Host.World);
        RewardsPopupScenes.Register(_run.Host.World);
    }

    private TLESystem System => _run.Global.Container.Resolve<TLESystem>();

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Back_from_a_won_level_the_festival_button_flies_its_lanterns_in_while_the_queue_waits()
    {
        var host = _run.Host;
        EnterLocation();
        var festival = System.OrderedTLEs.Single(t => t.Name == "Festival");
        RunPopupsUntil(() => festival.CurrentState.Name == "FestivalActive" && Queue() is { IsRunning: false });

        // The score is added while the level is loaded, so its presentation is still due when the
        // location comes back.
        _run.LoadLevel();
        ((TLEProgression.Instance)festival.CurrentState.Progression!).AddScore(10);
        EnterLocation();
        // Looked up after the location has loaded again, and matched by event instance because
        // other events may have buttons of the same type.
        var button = host.World.FindObjectsOfType<TLEDynamicButtonProgressionDelegateScrollAndFlyingItem>().Single(b => ReferenceEquals(b.EventInstance, festival));
        var firstPrio = host.World.FindObjectsOfType<FirstPrioTLEActor>().Single();
        var texts = new List<string>();
        var groups = 0;
        var queueHeld = true;
        RunPopupsUntil(() =>
        {
            // The groups keep their highest count, as they may dwindle while landing. One frame
            // without the actor executing turns queueHeld false for good.
            if (button.IsPresenting)
            {
                groups = Math.Max(groups, button.Animators.Count);
                queueHeld &= firstPrio.IsExecuting;
            }

            // A text is stored only when it differs from the last one, so a counter standing still
            // adds nothing.
            if (texts.Count == 0 || texts[^1] != button.Counter!.Text)
            {
                texts.Add(button.Counter!.Text);
            }

            // A flight must have been seen before the wait can end; otherwise a button that has
            // not started yet would look finished.
            return groups > 0 && !button.IsPresenting && Queue() is { IsRunning: false };
        });

        Assert.Equal(10, groups);
        Assert.True(queueHeld);
        Assert.Equal("0/150", texts[0]);
        Assert.Equal("10/150", texts[^1]);
        // From 0/150 to 10/150 in steps of one makes 11 texts; a counter that jumped over a value
        // would leave fewer.
        Assert.Equal(11, texts.Count);
        // No record is left over, so the same points are not waiting to be presented again.
        Assert.Equal(0, festival.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        host.Step(30);
        Assert.Equal(10f, button.Slider!.Value);
        host.AssertNoErrors();
    }

    private void EnterLocation()
    {
        var loading = _run.Host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(new SceneReference(GameScenes.Location), LoadingSystem.LoadingScreenType.TintBlack));
        // Waiting for the queue to run gives a later IsRunning of false its meaning: finished, not
        // yet to start.
        _run.Host.RunUntil(() => Queue() is { IsRunning: true }, MaxFrames);
    }

    /// <summary>
    /// Popups are acknowledged before the condition is checked, so an announcement cannot hold up
    /// the queue being waited for. Popups that are not yet stable are left for a later frame.
    /// </summary>
    private void RunPopupsUntil(Func<bool> done) => _run.Host.RunUntil(() =>
    {
        foreach (var popup in _run.Host.World.FindObjectsOfType<Quillfen.Popups.Popup>())
        {
            if (popup is Quillfen.Services.Events.IEventAnnouncement { IsShown: true } announcement && popup.IsPopupStable())
            {
                announcement.Acknowledge();
            }
        }

        return done();
    }, MaxFrames);

    /// <summary>
    /// Null while no start queue exists. The callers' property patterns do not match null, so a
    /// missing queue counts neither as running nor as finished.
    /// </summary>
    private ActorsExecutionQueueSystem? Queue() =>
        _run.Host.World.FindObjectsOfType<ActorsExecutionQueueSystem>().FirstOrDefault(q => q.SceneObject.Name == LocationScene.StartQueueName);
}
