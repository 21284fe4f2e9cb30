/*
 * Plays the real location on a device clock that only the tests move, and reads what the repair
 * system has activated after each jump in time. Relaunch saves, moves the clock, disposes the run
 * and opens another on the same folder, so state passes between runs only through the saved files,
 * while the clock outlives them all. The helpers look up the repair system, coins and counter on
 * each use, because a restart or a scene change replaces the objects behind them. Tap sends
 * touches through the camera and the input instead of calling the cleaning directly.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Input;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Location.Actors;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;
using Quillfen.Location.Characters;
using Quillfen.Location.Interaction;
using Quillfen.Location.Repair;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Presentation.Cameras;
using Quillfen.Services.Notifications;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Repair;

/// <summary>
/// Litter and broken objects in the real location over the global scene, on a device clock the test moves: what
/// appears after a time away, across relaunches on the same data folder and on the way back from a level, and what a
/// cleaning gives.
/// </summary>
public sealed class RepairLocationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-repair-").FullName;
    private readonly FakeDeviceClock _clock = new();
    private LocationActorsRun _run;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder, clock and
    /// first run.
    /// </summary>
    public RepairLocationTests()
    {
        _run = Start();
    }

    public void Dispose()
    {
        // The run goes before its folder: files it still holds open could block the deletion.
        _run.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open keeps the folder; the system's temporary folder is cleaned in time.
        }
    }

    /// <summary>
    /// Single throws unless exactly one repair system is in the world, so reading this during a
    /// level fails instead of giving a stale one.
    /// </summary>
    private RepairSystem System => _run.Host.World.FindObjectsOfType<RepairSystem>().Single();

    [Fact]
    public void Six_hours_away_bring_one_broken_object_and_two_trash_and_a_relaunch_shows_the_same_ones()
    {
        OpenLocation();
        // Nothing is active on the first opening, so whatever shows after the relaunch comes from
        // the six hours.
        Assert.Empty(ActiveIds());
        Relaunch(TimeSpan.FromHours(6));

        // Three places open, since the cumulative 1, 3 and 5 hours are all shorter than 6; half of
        // three, rounded down, goes to broken objects and trash takes the other two.
        Assert.Equal(1, System.ActiveBrokenCount);
        Assert.Equal(2, System.ActiveTrashCount);
        var first = ActiveIds();
        Assert.Equal(3, first.Count);
        // The left side is read from the objects, the right side from the system's own list; both
        // are sorted because only membership matters.
        Assert.Equal(first.Order(StringComparer.Ordinal), System.ActivatedIds.Order(StringComparer.Ordinal));
        Assert.All(ActiveObjects(), o => Assert.NotNull(o.SpawnedTrash));
        _run.Save();
        var save = LocationSave();
        Assert.Contains("\"WasInited\":true", save);
        Assert.All(first, id => Assert.Contains("\"" + id + "\"", save));

        // Ten minutes are shorter than the first interval, so no place is added and the same three
        // ids can only come from the save.
        Relaunch(TimeSpan.FromMinutes(10));
        Assert.Equal(first, ActiveIds());
        Assert.Equal((2, 1), (System.ActiveTrashCount, System.ActiveBrokenCount));
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Coming_back_from_a_three_hour_level_adds_nothing()
    {
        OpenLocation();
        Relaunch(TimeSpan.FromMinutes(30));
        Assert.Empty(ActiveIds());

        var level = _run.Global.Resolve<LevelSystem>().LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.None);
        _run.Host.RunUntil(() => level.IsCompleted, LocationActorsRun.MaxFrames);
        // The repair system leaves together with the location scene, so none exists while the
        // three hours pass.
        Assert.Empty(_run.Host.World.FindObjectsOfType<RepairSystem>());
        _clock.Advance(TimeSpan.FromHours(3));
        _run.Host.Step(30);
        OpenLocation();
        Assert.Empty(ActiveIds());

        // Neither does quitting from there: the level's time was never written as time away.
        _run.Save();
        // Twenty minutes alone bring nothing; had the level's three hours been stored as time
        // away, the sum would pass the first interval and litter would appear.
        _clock.Advance(TimeSpan.FromMinutes(20));
        Restart();
        OpenLocation();
        Assert.Empty(ActiveIds());
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Away_from_the_window_counts_from_the_focus_lost_to_the_focus_regained()
    {
        OpenLocation();
        var application = _run.Host.World.Application;
        _clock.Advance(TimeSpan.FromMinutes(30));
        _run.Host.Step();
        application.RaiseFocus(false);
        // The moment is checked directly because the amounts below could not show a wrong one: 6.5
        // hours pass the same sums of 1, 3 and 5 hours as 6 hours do.
        var left = System.ExitTime;
        Assert.Equal(_clock.Peek, left, TimeSpan.FromSeconds(1));

        _clock.Advance(TimeSpan.FromHours(6));
        _run.Host.Step();
        application.RaiseFocus(true);

        Assert.Equal((2, 1), (System.ActiveTrashCount, System.ActiveBrokenCount));
        // Regaining focus must move ExitTime as well, or the six hours already turned into litter
        // would still lie between it and the present.
        Assert.True(System.ExitTime > left);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_clock_moved_back_gives_nothing_and_a_year_away_gives_the_maximum()
    {
        OpenLocation();
        Relaunch(TimeSpan.FromHours(-5));
        Assert.Empty(ActiveIds());
        _run.Host.AssertNoErrors();

        Relaunch(TimeSpan.FromDays(365));
        // The cap of four is split evenly: half of it is two broken objects, and trash fills the
        // two places left.
        Assert.Equal((2, 2), (System.ActiveTrashCount, System.ActiveBrokenCount));
        Assert.Equal(LocationRepairTemplates.MaxTrash + LocationRepairTemplates.MaxBroken, System.CurrentMaxAmount);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void Coming_back_to_litter_the_camera_goes_to_a_place_and_its_character_comes_to_look_at_it()
    {
        OpenLocation();
        Relaunch(TimeSpan.FromHours(6));

        var notice = _run.Host.World.FindObjectsOfType<RepairNotificatorActor>().Single();
        // The notice keeps only a name, so the place is found again by it; Single fails if two
        // active places share that name.
        var place = ActiveObjects().Single(o => o.SceneObject.Name == notice.LastInteractedName);
        var spot = place.SceneObject.GetComponentInChildren<InteractionObject>()!;
        var character = _run.Host.World.FindObjectsOfType<Character>().Single(c => c.Data == spot.InteractingCharacterData);
        // The notice has already run to its end within the opening and the frames stepped after
        // it.
        Assert.False(notice.IsExecuting);
        Assert.Equal(Vector2.Distance(place.Transform.Position, spot.Transform.Position), notice.LastInteractedDistance, 4);
        _run.Host.RunUntil(() => character.AI!.IsInteracting, LocationActorsRun.MaxFrames);
        Assert.Same(spot, character.AI!.CurrentTarget);
        Assert.True(Vector2.Distance(spot.Transform.Position, character.Position) < 1e-3f);
        // The camera's glide takes half a second; the character, put on the spot, may start sooner.
        _run.Host.Step(40);
        // As near as the map's bounds let it: the place is in the middle across and in view.
        var camera = _run.Host.World.FindObjectsOfType<LocationCameraController>().Single();
        Assert.Equal(place.Transform.Position.X, camera.CameraPosition.X, 2);
        var onScreen = _run.Host.World.MainCamera!.WorldToScreenPoint(place.Transform.Position);
        Assert.InRange(onScreen.Y, 0f, _run.Host.World.Screen.Height);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_drawer_s_force_activate_brings_litter_and_a_broken_object_at_once()
    {
        OpenLocation();
        Assert.Empty(ActiveIds());

        System.ForceActivate();

        Assert.Equal((2, 2), (System.ActiveTrashCount, System.ActiveBrokenCount));
        Assert.All(ActiveObjects(), o => Assert.NotNull(o.SpawnedTrash));
        Assert.True(System.WasInited);
    }

    [Fact]
    public void Tapping_litter_cleans_it_in_three_strokes_and_its_coins_fly_into_the_counter()
    {
        OpenLocation();
        System.ForceActivate();
        var trash = ActiveObjects().OfType<TrashObject>().First();
        var coins = Coins();
        var before = coins.Count;
        var counter = Counter();

        Tap(trash);
        Assert.True(trash.IsCleaning);
        // A pair is added only when the stroke count differs from the last one seen, so the list
        // holds the order of states however many frames a stroke lasts.
        var strokes = new List<(int Strokes, bool HasLook)>();
        _run.Host.RunUntil(() =>
        {
            if (strokes.Count == 0 || strokes[^1].Strokes != trash.CleanedStrokes)
            {
                strokes.Add((trash.CleanedStrokes, trash.SpawnedTrash is not null));
            }

            return !trash.IsActive;
        }, LocationActorsRun.MaxFrames);

        // The look disappears together with the third stroke: no frame shows three strokes with
        // the trash still spawned.
        Assert.Equal([(0, true), (1, true), (2, true), (3, false)], strokes);
        var gained = coins.Count - before;
        // InRange includes both ends while the reward's upper bound is exclusive, hence the minus
        // one.
        Assert.InRange(gained, LocationRepairTemplates.RewardMin, LocationRepairTemplates.RewardMaxExclusive - 1);
        Assert.DoesNotContain(trash.Id, System.ActivatedIds);
        Assert.Equal(1, System.ActiveTrashCount);

        // The coins are in the count before the flights land; the counter on screen agrees with it
        // only once the last flight is over.
        _run.Host.RunUntil(() => System.RunningFlights == 0, LocationActorsRun.MaxFrames);
        Assert.Equal(0, counter.DeltaCount);
        Assert.Equal(coins.Count, counter.ShownCount);
        _run.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(4)] // fewer units than copies
    [InlineData(25)] // more units than the ten copies that fly
    public void The_counter_ends_at_the_exact_total_whatever_the_reward_s_size(int reward)
    {
        OpenLocation();
        System.ForceActivate();
        // Equal bounds take chance out of the reward, so the exact gain can be asserted below.
        System.Range = (reward, reward);
        var coins = Coins();
        var before = coins.Count;
        var counter = Counter();
        var trash = ActiveObjects().First();

        Tap(trash);
        // Waiting for a flight to start comes first, because the wait for zero flights would
        // otherwise end at once, before the reward.
        _run.Host.RunUntil(() => System.RunningFlights > 0, LocationActorsRun.MaxFrames);
        Assert.True(counter.DeltaCount > 0);
        _run.Host.RunUntil(() => System.RunningFlights == 0, LocationActorsRun.MaxFrames);

        Assert.Equal(before + reward, coins.Count);
        Assert.Equal(0, counter.DeltaCount);
        Assert.Equal(coins.Count, counter.ShownCount);
    }

    [Fact]
    public void A_flight_cut_short_by_going_to_a_level_gives_the_counter_back()
    {
        OpenLocation();
        System.ForceActivate();
        System.Range = (8, 8);
        var counter = Counter();
        Tap(ActiveObjects().First());
        _run.Host.RunUntil(() => System.RunningFlights > 0, LocationActorsRun.MaxFrames);
        Assert.True(counter.DeltaCount > 0);

        _run.Global.Resolve<GameStatesSystem>().StartLoadingState(GameStatesSystem.States.Match3);

        // No frame is stepped after the state change, so the flights must be ended and the counter
        // released within that call.
        Assert.Equal(0, System.RunningFlights);
        Assert.Equal(0, counter.DeltaCount);
        Assert.False(counter.IsLocked);
    }

    [Fact]
    public void Notifications_are_scheduled_for_the_free_places_one_stage_after_another()
    {
        OpenLocation();
        System.Activate(System.RepairObjects.OfType<TrashObject>().First(), fromSync: false);
        System.Activate(System.RepairObjects.OfType<BreakableObject>().First(), fromSync: false);
        var now = TimeSystem.Now;

        var notifications = System.Provide().ToList();

        // Two of the four places are taken, which leaves two notifications; the intervals of 1 and
        // 2 hours add up to 1 and 3 hours from now.
        Assert.Equal([now + TimeSpan.FromHours(1), now + TimeSpan.FromHours(3)], notifications.Select(n => n.TriggerTime));
        Assert.All(notifications, n => Assert.Equal("Time to tidy up", n.Title));
        Assert.Contains(System, _run.Global.Resolve<NotificationsSystem>().Providers);
    }

    private LocationActorsRun Start()
    {
        var run = new LocationActorsRun(_folder);
        // Set once the run is built and before the location opens, so the opening already reads
        // the test's time.
        TimeSystem.DeviceClock = _clock;
        return run;
    }

    private void OpenLocation()
    {
        _run.OpenLocation();
        _run.Host.Step(30);
    }

    private void Relaunch(TimeSpan away)
    {
        // Saving must come before the clock moves: the time away then lies between the save and
        // the next opening, whereas a later save would store the later time.
        _run.Save();
        _clock.Advance(away);
        Restart();
        OpenLocation();
    }

    private void Restart()
    {
        // The old run is disposed first because the new one uses the same folder. Nothing is saved
        // here, so callers save beforehand.
        _run.Dispose();
        _run = Start();
    }

    // A finger down and up over the object where the main camera shows it, as a player taps.
    private void Tap(BaseRepairObject repairObject)
    {
        var world = _run.Host.World;
        var controller = world.FindObjectsOfType<LocationCameraController>().Single();
        // Only X and Y move to the object; the camera's own Z is kept, and the frames after it let
        // the view follow before the screen point is taken.
        controller.CameraPosition = new Vector3(repairObject.Transform.Position, controller.CameraPosition.Z);
        _run.Host.Step(3);
        var at = world.MainCamera!.WorldToScreenPoint(repairObject.Transform.Position + new Vector2(0f, 0.4f));
        // Both touches carry the same finger id, so they make up one tap.
        Touch(new Touch(7, at, TouchPhase.Began));
        Touch(new Touch(7, at, TouchPhase.Ended));
        _run.Host.Step();
        // A missed tap fails here with its coordinates, not later as a wait that runs out of
        // frames.
        Assert.True(repairObject.IsCleaning, repairObject.Name + " was not hit at " + at + " on a screen of " + world.Screen.Width + "x" + world.Screen.Height);
    }

    private void Touch(Touch touch)
    {
        var world = _run.Host.World;
        // Each touch gets a frame of its own, so the finger's down and up are seen one after the
        // other. The clock advanced here is the host's frame clock, not the device clock.
        world.Input.BeginFrame();
        world.Input.AddTouch(touch);
        _run.Host.Clock.Advance(_run.Host.FrameSeconds);
        world.Step();
    }

    private List<string> ActiveIds() => ActiveObjects().Select(o => o.Id).Order(StringComparer.Ordinal).ToList();

    private List<BaseRepairObject> ActiveObjects() => System.RepairObjects.Where(o => o.IsActive).ToList();

    private CountedItem Coins() => _run.Global.Resolve<CountedItem>(GlobalInstaller.MoneyId);

    private CountedItemCountPresenter Counter() =>
        System.FinishPoint!.SceneObject.GetComponentInChildren<CountedItemCountPresenter>()!;

    /// <summary>
    /// Spaces and line feeds are removed so that the searched text matches however the JSON is
    /// indented; spaces inside values vanish too.
    /// </summary>
    private string LocationSave() => File.ReadAllText(Path.Combine(_folder, "Location.json")).Replace(" ", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal);
}
