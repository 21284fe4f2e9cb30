/*
 * Opens the goals-completed popup over a level with two goals and checks the popup's goal views
 * and what the HUD container shows once the popup is gone. A test starts a SharedScenesRun, has
 * TwoGoalsLevel build the level from assets of that run's world, lets PlayLevel bring it up
 * through the level system, and calls Show, which returns the popup once it is shown. Whether the
 * level counts as a bonus one depends on two values agreeing: the difficulty given to the level
 * and the one Show puts on the popup.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.SceneTests.Composition;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Briefing;
using Quillfen.Match.Levels;
using Quillfen.Match.Requirements;
using Quillfen.Match.Requirements.ChipConsumption;
using Quillfen.Match.UI.HUD;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Levels.Briefing;

/// <summary>The goals-completed overview over a level below the real core and global scenes: its goals, and the HUD's turn to the coins once it has closed.</summary>
public sealed class MissionGoalsCompletedOverviewPopupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder of its own. The run
    /// is a local of the test and is disposed before Dispose deletes the folder under it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-goals-done-").FullName;
    private readonly FakeDeviceClock _device = new();

    public enum Closing
    {
        Tap,
        Hidden,
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Closing.Tap, false)]
    [InlineData(Closing.Hidden, false)]
    [InlineData(Closing.Tap, true)]
    [InlineData(Closing.Hidden, true)]
    public void Once_closed_on_an_ordinary_level_the_hud_shows_the_coins_and_on_a_bonus_level_keeps_its_goals(Closing closing, bool isBonusLevel)
    {
        // The popup is given this asset in all four cases; only the level's own difficulty
        // changes. An ordinary level therefore carries a different difficulty, "Usual", rather
        // than none.
        var bonus = DataAsset.Create<LevelDifficulty>("Bonus");
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        PlayLevel(run, TwoGoalsLevel(run.Host.World, isBonusLevel ? bonus : DataAsset.Create<LevelDifficulty>("Usual")));
        var hud = run.Host.World.FindObjectsOfType<GoalsAndCoinsContainer>().Single();
        var popup = Show(run, bonus);
        // Taken while the popup is still up, so that a change seen later belongs to its closing
        // and not to its opening.
        Assert.False(hud.IsShowingCoins);

        if (closing == Closing.Tap)
        {
            popup.TapSkip!.Click();
        }
        else
        {
            // The win's sequence may close it by its own timing: the reaction is to the hiding, whoever asks for it.
            popup.PopupSystem.Hide(popup, null);
        }

        // Either end state will do, since a hidden popup may or may not be destroyed as well. The
        // steps after it give the HUD frames in which to react before it is read.
        run.Host.RunUntil(() => popup.IsDestroyed || popup.IsHidden, 120);
        run.Host.Step(30);
        // On an ordinary level the coins are on and the goals object is off; on a bonus level both
        // are the other way round. The presenter's own object is checked too, so the flag alone
        // cannot pass the test.
        Assert.Equal(!isBonusLevel, hud.IsShowingCoins);
        Assert.Equal(!isBonusLevel, hud.CompletedCoinsPresenter!.SceneObject.ActiveSelf);
        Assert.Equal(isBonusLevel, hud.Goals!.ActiveSelf);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void It_lists_the_level_s_goals_each_with_its_icon_and_its_tick()
    {
        using var run = new SharedScenesRun(_folder, _device, allScenes: true);
        PlayLevel(run, TwoGoalsLevel(run.Host.World, null));
        var popup = Show(run, null);
        var panel = popup.SceneObject.GetComponentInChildren<GoalsPanel>()!;

        Assert.Equal(2, panel.Views.Count);
        Assert.All(panel.Views, v => Assert.NotEmpty(v.Transform.Find("Icon")!.Children));
        // ActiveInHierarchy also needs the parents of the tick to be active, so a tick switched on
        // inside a hidden view would fail here.
        Assert.All(panel.Views, v => Assert.True(v.Transform.Find("Tick")!.SceneObject.ActiveInHierarchy));
        run.Host.AssertNoErrors();
    }

    // The level system plays the level as the current one of a pack of its own.
    private static void PlayLevel(SharedScenesRun run, Level level)
    {
        // The controller answers any request with the given level, so the reference path only has
        // to be the same in the pack and in CurrentLevelInfo. Registration comes before activation
        // because activation names just the type.
        var type = LevelPackControllerTypeAsset.Create("Test", "test");
        var reference = new LevelReference("match/levels/test/TwoGoals", "match-levels");
        var pack = LevelPack.Create("TestPack", reference);
        var controller = new RecordingLevelPackController(type, pack, _ => level);
        controller.CurrentLevelInfo = new CurrentLevelInfo(null, reference, 0, LevelPack.GetLevelId(0), pack, controller);
        var levels = run.Global.Container.Resolve<LevelSystem>();
        levels.RegisterLevelPackController(controller);
        levels.SetActiveControllerByType(type);
        var process = levels.LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        run.Host.RunUntil(
            () =>
            {
                // Loads of the recording controller are finished by hand here, at each poll,
                // because new handles can appear while the scene loads. ToList takes a snapshot
                // first, so a handle added during Complete cannot disturb the enumeration. The
                // wait also ends on an error, which the assertion below then reports.
                controller.Handles.Where(h => h.LoadProcess is { IsCompleted: false }).ToList().ForEach(h => h.Complete());
                return process.IsCompleted || process.Error is not null;
            },
            120);
        Assert.Null(process.Error);
        GoalsOverviewAtStart.Dismiss(run.Host);
    }

    private static MissionGoalsCompletedOverviewPopup Show(SharedScenesRun run, LevelDifficulty? bonus)
    {
        var popups = run.Global.Container.Resolve<PopupSystem>();
        var scene = new SceneReference(MissionGoalsCompletedOverviewPopupScene.Path);
        // The difficulty has to be on the popup as it is being shown, and the caller has no
        // instance before that, so the handler is attached ahead of Show and removed once the
        // popup is up.
        popups.PopupShowing += SetBonus;
        popups.Show(scene, null, null);
        run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, 600);
        popups.PopupShowing -= SetBonus;
        return (MissionGoalsCompletedOverviewPopup)popups.GetPopup(scene)!;

        void SetBonus(Popup shown)
        {
            // The event passes whichever popup is showing, so others are left untouched.
            if (shown is MissionGoalsCompletedOverviewPopup overview)
            {
                overview.BonusLevelDifficulty = bonus;
            }
        }
    }

    private static Level TwoGoalsLevel(World world, LevelDifficulty? difficulty)
    {
        var moves = DataAsset.Create<MovesRequirement>("Moves");
        moves.Setup(20, 1);
        // Layout and id are borrowed from the plain board; the goals (6 red, 4 blue), moves and
        // difficulty are the test's own.
        var board = world.Assets.Load<Level>(Match3Run.TestLevels + "Plain9x9");
        return Level.Create("TwoGoals", board.LevelLayout, board.Id, [5], [Goal(world, "Red", 6), Goal(world, "Blue", 4)], [moves], difficulty: difficulty);
    }

    /// <summary>
    /// The colour serves both as the asset's name and as the end of the chip tag's path, so it must
    /// match an existing tag.
    /// </summary>
    private static ChipConsumptionGoal Goal(World world, string colour, int count)
    {
        var goal = DataAsset.Create<ChipConsumptionGoal>(colour);
        goal.Setup(count, world.Resources.Load<ChipTag>(BoardTemplates.TagPathPrefix + colour)!);
        return goal;
    }
}
