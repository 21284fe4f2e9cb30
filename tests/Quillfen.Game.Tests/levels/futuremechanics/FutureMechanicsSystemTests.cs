/*
 * Plays main-pack level indices through a FutureMechanicsSystem and checks the bar's status, the
 * saved progress and the tutorial. Most tests build a ProgressRun, which composes a global scene
 * with the system over s_levels, and then call UpdateAt, which sets the controller's level, runs
 * UpdateProgress and returns CurrentStatus. Calls within a test build on each other, because the
 * opened mechanics and the last mechanic level are kept in the run's Progress. One test lets a
 * location agent drive the updates instead, and one checks the content's own assets without a
 * ProgressRun.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.FutureMechanics;
using Quillfen.Match.Levels;
using Mechanic = Quillfen.Match.FutureMechanics.FutureMechanicsSettings.FutureMechanics;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Levels.Futuremechanics;

/// <summary>The bar towards the next main-pack level with a mechanic not met yet, played along the content's main pack.</summary>
public sealed class FutureMechanicsSystemTests
{
    // Pack indices (0-based): Level05 brings a stone, Level08 a car and golf, Level10 a stone again.
    private static readonly (int Index, Mechanic[] Mechanics)[] s_levels =
    [
        (4, [Mechanic.Stone]),
        (7, [Mechanic.Car, Mechanic.Golf]),
        (9, [Mechanic.Stone]),
    ];

    /// <summary>
    /// The unlock setting of 3 counts levels from one, so indices 0 and 1 are the first and second
    /// level and still locked; index 2 is the first that unlocks.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Before_the_unlock_position_the_status_stays_invalid_and_nothing_unlocks(int index)
    {
        using var run = new ProgressRun();

        var status = run.UpdateAt(index);

        Assert.False(status.IsValid);
        Assert.False(run.Progress.IsUnlocked);
        Assert.False(run.System.IsTutorialPossible());
    }

    /// <summary>
    /// The ranks are distances from the level where the stretch began. Unlocked at index 2 with the
    /// stone at 4, the bar runs from 0 to 4 - 2 = 2, and index 3 moves the left rank to 1. After
    /// the stone the stretch begins at 4 and ends at the car's level 7, so the right rank is 7 - 4
    /// = 3.
    /// </summary>
    [Fact]
    public void From_the_unlock_the_bar_counts_to_the_mechanic_level_which_is_then_reached_and_the_next_stretch_starts_there()
    {
        using var run = new ProgressRun();

        var first = run.UpdateAt(2);
        Assert.True(run.Progress.IsUnlocked);
        Assert.Equal((0, 2, 4, Mechanic.Stone), (first.LeftRankIndex, first.RightRankIndex, first.FinishLevelIndex, first.NextMechanic));
        Assert.Equal("FutureMechanics/Stone", first.NextMechanicLocalizationKey);
        Assert.False(first.IsReachedMechanic);

        var between = run.UpdateAt(3);
        Assert.Equal((1, 2), (between.LeftRankIndex, between.RightRankIndex));

        // On arrival the status still describes the finished stretch, with 4 as its end, while the
        // progress already records the level and the stone. That is why a further update at the
        // same index is needed to see the next stretch.
        var reached = run.UpdateAt(4);
        Assert.True(reached.IsReachedMechanic);
        Assert.Equal(4, reached.FinishLevelIndex);
        Assert.Equal(4, run.Progress.LastLevelWithMechanic);
        Assert.Contains((int)Mechanic.Stone, run.Progress.OpenedMechanics);

        // The next update at the same level: the stretch starts there and ends at the car's level.
        var next = run.UpdateAt(4);
        Assert.False(next.IsReachedMechanic);
        Assert.Equal((0, 3, 7, Mechanic.Car), (next.LeftRankIndex, next.RightRankIndex, next.FinishLevelIndex, next.NextMechanic));
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_level_with_two_new_mechanics_announces_the_first_and_once_reached_the_seen_ones_never_come_again()
    {
        using var run = new ProgressRun();
        run.UpdateAt(2);
        // The first update at 4 reaches the stone and the second begins the stretch from 4 to 7,
        // so the update at 7 below arrives at the end of a stretch already under way.
        run.UpdateAt(4);
        run.UpdateAt(4);

        var car = run.UpdateAt(7);
        Assert.True(car.IsReachedMechanic);
        Assert.Equal(Mechanic.Car, car.NextMechanic);

        // Both of that level's mechanics count as met, and the later stone is no news: nothing is left to show.
        var after = run.UpdateAt(8);
        Assert.False(after.IsValid);
        Assert.Equal(-1, after.RightRankIndex);
        // The comparison covers order and count: the stone first, then the car and golf in the
        // order their level lists them, and no second stone.
        Assert.Equal(new[] { (int)Mechanic.Stone, (int)Mechanic.Car, (int)Mechanic.Golf }, run.Progress.OpenedMechanics);
    }

    /// <summary>
    /// The first update comes at index 8, past the levels at 4 and 7. The only entry ahead is the
    /// stone at 9, and the stone already counts as met, so the status is invalid although the bar
    /// is unlocked.
    /// </summary>
    [Fact]
    public void Unlocking_late_opens_the_mechanics_of_the_levels_behind_the_player()
    {
        using var run = new ProgressRun();

        var status = run.UpdateAt(8);

        // The stone and the car level lie behind: none of them is shown, and the bar has nothing ahead.
        Assert.True(run.Progress.IsUnlocked);
        Assert.Contains((int)Mechanic.Stone, run.Progress.OpenedMechanics);
        Assert.Contains((int)Mechanic.Car, run.Progress.OpenedMechanics);
        Assert.False(status.IsValid);
    }

    [Fact]
    public void In_the_location_the_status_follows_the_main_pack_s_current_level_and_in_a_level_it_does_not()
    {
        using var run = new ProgressRun();
        var instantiator = run.Run.GlobalContext.Container.Resolve<Instantiator>();
        run.Run.Controller.SetCurrentLevelIndex(2);
        run.Host.Step(2);
        // With no location state entered, changing the level and stepping the host does not update
        // the system, so there is no status yet.
        Assert.Null(run.System.CurrentStatus);

        var location = Agent(run, Quillfen.Frame.Mechanisms.GameStatesSystem.States.Location);
        // The agent is only a template until it is instantiated; its instance brings the location
        // state, and the status is then there without a call to UpdateProgress.
        instantiator.Instantiate(location);
        Assert.Equal((0, 2), (run.System.CurrentStatus!.LeftRankIndex, run.System.CurrentStatus.RightRankIndex));

        run.Run.Controller.SetCurrentLevelIndex(4);
        run.Host.Step(3);
        Assert.True(run.System.CurrentStatus.IsReachedMechanic);

        // Another update after reaching the stone would begin the next stretch and clear
        // IsReachedMechanic, as a repeated UpdateAt(4) does. The flag still being true at index 5
        // therefore shows that no update ran while the level was played.
        run.Run.PlayCurrentLevel();
        run.Run.Controller.SetCurrentLevelIndex(5);
        run.Host.Step(3);
        Assert.True(run.System.CurrentStatus.IsReachedMechanic);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_progress_is_saved_under_its_node_and_read_back_by_the_next_run()
    {
        using var folder = new TemporarySaveFolder();
        // The inner block disposes the first run before a second one opens the same folder. The
        // second run makes no update of its own, so the values checked below can only come from
        // the save.
        using (var run = new ProgressRun(folder.Path))
        {
            // Index 4 is both the first update and the stone's level: it unlocks the bar and
            // records the stone and its level in one go.
            run.UpdateAt(4);
            run.System.SetTutorialAsShown();
        }

        using var again = new ProgressRun(folder.Path);
        Assert.True(again.Progress.IsUnlocked);
        Assert.True(again.Progress.IsShownTutorial);
        Assert.Equal(4, again.Progress.CurrentLevel);
        Assert.Equal(4, again.Progress.LastLevelWithMechanic);
        Assert.Equal(new[] { (int)Mechanic.Stone }, again.Progress.OpenedMechanics);
        // Single fails unless exactly one file in the folder holds the save id, so the progress
        // must not be written to two places.
        var saved = File.ReadAllText(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Single(f => File.ReadAllText(f).Contains(FutureMechanicsStateHolder.Progress.SaveId, StringComparison.Ordinal)));
        Assert.Contains("\"OpenedMechanics\"", saved, StringComparison.Ordinal);
        Assert.Contains("\"LastLevelWithMechanic\"", saved, StringComparison.Ordinal);
    }

    /// <summary>
    /// Three attempts are made: while locked, once unlocked, and after the tutorial was marked as
    /// shown. Only the middle one may raise TutorialPlaying, hence the count of 1.
    /// </summary>
    [Fact]
    public void The_tutorial_plays_only_once_unlocked_and_not_yet_shown()
    {
        using var run = new ProgressRun();
        var plays = 0;
        run.System.TutorialPlaying += () => plays++;

        run.System.TryPlayTutorial();
        run.UpdateAt(2);
        run.System.TryPlayTutorial();
        run.System.SetTutorialAsShown();
        run.System.TryPlayTutorial();

        Assert.Equal(1, plays);
        Assert.False(run.System.IsTutorialPossible());
    }

    /// <summary>
    /// Guards the content against slips that the made-up settings of the other tests cannot reveal:
    /// a level from another pack, an entry without mechanics, or a mechanic whose name key is
    /// missing or empty.
    /// </summary>
    [Fact]
    public void The_content_names_main_pack_levels_only_and_a_name_key_for_each_mechanic_it_brings()
    {
        using var host = new Quillfen.Testing.GameTestHost();
        var holder = host.World.Assets.Load<FutureMechanicsStateHolder>(FutureMechanicsTemplates.StateHolderPath);
        var settings = host.World.Assets.Load<FutureMechanicsSettings>(FutureMechanicsTemplates.SettingsPath);
        var pack = host.World.Assets.Load<LevelPack>(LevelPackRun.PackPath);

        Assert.NotEmpty(holder.LevelsData);
        Assert.True(settings.LevelIndexToUnlock >= 1);
        foreach (var (level, mechanics) in holder.LevelsData)
        {
            Assert.True(pack.Contains(level), level + " is not in the main pack.");
            Assert.NotEmpty(mechanics.Value);
            Assert.All(mechanics.Value, m => Assert.False(string.IsNullOrEmpty(settings.MechanicLocalizations.FindFirstOrDefault(m)), m + " has no name key."));
        }
    }

    /// <summary>
    /// Returns a template named after the state, such as "LocationAgent". The caller has to
    /// instantiate it for the state to take effect.
    /// </summary>
    private static SceneObject Agent(ProgressRun run, Quillfen.Frame.Mechanisms.GameStatesSystem.States state)
    {
        var template = SceneObject.CreateTemplate(run.Run.World, state + "Agent");
        template.AddComponent<Quillfen.Frame.Mechanisms.GameStatesAgent>().State = state;
        return template;
    }

    /// <summary>The global scene with the main pack and a progress system over <see cref="s_levels"/>, unlocked from the third level.</summary>
    private sealed class ProgressRun : IDisposable
    {
        /// <summary>
        /// The compose callback puts the system into the main scene and fills its holder and
        /// settings, and the install callback binds that component, so the Resolve at the end
        /// yields the configured system. Passing the same dataFolder to two runs lets the second
        /// read what the first saved.
        /// </summary>
        public ProgressRun(string? dataFolder = null)
        {
            Run = new LevelPackRun(
                dataFolder,
                compose: (world, main) =>
                {
                    var system = new SceneObject(nameof(FutureMechanicsSystem), main.Transform).AddComponent<FutureMechanicsSystem>();
                    var pack = world.Assets.Load<LevelPack>(LevelPackRun.PackPath);
                    var holder = DataAsset.Create<FutureMechanicsStateHolder>("Holder");
                    var settings = DataAsset.Create<FutureMechanicsSettings>("Settings");
                    // Counted from one, unlike the indices in s_levels: 3 stands for index 2.
                    settings.LevelIndexToUnlock = 3;
                    foreach (var (index, mechanics) in s_levels)
                    {
                        var entry = new FutureMechanicsStateHolder.UniqueMechanics();
                        entry.Value.AddRange(mechanics);
                        // The holder is keyed by the pack's level assets, not by index, so each
                        // index in s_levels must exist in the loaded main pack.
                        holder.LevelsData.Add(pack.GetLevel(index)!, entry);
                        // The stone occurs at two levels, so its key is added twice; both entries
                        // carry the same text, and it does not matter which one a lookup finds.
                        Array.ForEach(mechanics, m => settings.MechanicLocalizations.Add(m, "FutureMechanics/" + m));
                    }

                    system.StateHolder = holder;
                    system.Settings = settings;
                    new SceneObject(nameof(FutureMechanicsGameStateHolder), main.Transform).AddComponent<FutureMechanicsGameStateHolder>().LevelPackControllerTypeAsset =
                        world.Assets.Load<LevelPackControllerTypeAsset>(LevelPackRun.TypePath);
                },
                install: c => c.BindSceneComponent<FutureMechanicsSystem>());
            System = Run.GlobalContext.Container.Resolve<FutureMechanicsSystem>();
        }

        public LevelPackRun Run { get; }

        public Quillfen.Testing.GameTestHost Host => Run.Host;

        public FutureMechanicsSystem System { get; }

        /// <summary>
        /// Read through the holder at each access, so a test sees the state after its latest
        /// update.
        /// </summary>
        public FutureMechanicsStateHolder.Progress Progress => System.StateHolder!.CurrentProgress!;

        /// <summary>
        /// The level index is set first because UpdateProgress works from the controller's current
        /// level. The location test bypasses this method, since it is about updates that come
        /// without a call.
        /// </summary>
        public FutureMechanicsSystem.Status UpdateAt(int index)
        {
            Run.Controller.SetCurrentLevelIndex(index);
            System.UpdateProgress();
            return System.CurrentStatus!;
        }

        public void Dispose() => Run.Dispose();
    }
}
