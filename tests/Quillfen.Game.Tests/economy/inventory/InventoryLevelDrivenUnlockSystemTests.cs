/*
 * Checks when InventoryLevelDrivenUnlockSystem opens items and in-level boosters as the main level
 * pack advances. The system holds two tables from level number to item, and the tests show that
 * they follow different rules: a booster is first lent for a level and later unlocked for good,
 * while an item is simply unlocked. The Unlocks helper puts one locked entry in each table and
 * starts the system; the tests then move the level index and load the level.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Match.Levels;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory;

/// <summary>Items and in-level boosters opened by the main pack's progress, over the real global scene.</summary>
public sealed class InventoryLevelDrivenUnlockSystemTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-unlocks-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void The_smallest_level_of_either_table_is_the_unlock_level_and_an_unlisted_item_never_unlocks()
    {
        using var host = new GameTestHost();
        var system = new SceneObject("Unlocks").AddComponent<InventoryLevelDrivenUnlockSystem>();
        var hammer = CountedItem.Create("Hammer", 9);
        // Hammer is listed at 5 and 3 as a booster and at 8 as an item, so its unlock level is 3;
        // entries are added out of order to give SortByLevel something to do.
        system.IngameBoosterPairs.Add(5, hammer);
        system.ItemPairs.Add(8, hammer);
        system.IngameBoosterPairs.Add(3, hammer);

        Assert.Equal(3, system.GetUnlockLevelNumber(hammer));
        // int.MaxValue stands for "never", so comparisons with a level number need no special
        // case.
        Assert.Equal(int.MaxValue, system.GetUnlockLevelNumber(CountedItem.Create("Money", 9)));

        system.SortByLevel();
        Assert.Equal([3, 5], system.IngameBoosterPairs.Select(p => p.Key));
    }

    [Fact]
    public void A_booster_is_announced_and_lent_for_the_level_that_introduces_it_and_unlocked_for_good_after_it()
    {
        // The Match3 scene has to be registered here because this test really loads levels.
        using var run = new EconomyRun(_folder, withMatch3: true);
        var controller = run.Global.Container.Resolve<SingleLevelPackController>(InventoryLevelDrivenUnlockSystem.MainLevelPackControllerId);
        // At index 5 the system starts with the booster's level 7 and the item's level 6 both
        // still ahead, so both remain locked.
        controller.SetCurrentLevelIndex(5);
        var (system, booster, item) = Unlocks(run, boosterLevel: 7, itemLevel: 6);
        var journal = new List<string>();
        booster.WillBeUnlocked += _ => journal.Add("announced");
        // Records the saved lock at the moment of the notice: "True" shows that the booster is
        // only lent at that point.
        booster.Unlocked += _ => journal.Add("unlocked " + booster.SavedIsLocked);
        Assert.True(booster.IsLocked);
        Assert.True(item.IsLocked);

        controller.SetCurrentLevelIndex(6);
        LoadCurrentLevel(run);

        // At index 6, one below the booster's level, the announcement comes before the lend; the
        // item of level 6 is open by now.
        Assert.Equal(["announced", "unlocked True"], journal);
        Assert.False(booster.IsLocked);
        Assert.True(booster.SavedIsLocked);
        Assert.False(item.IsLocked);

        controller.SetCurrentLevelIndex(7);
        LoadCurrentLevel(run);

        // Moving on to index 7 clears the saved lock, and the journal is unchanged because the
        // player was already told.
        Assert.False(booster.SavedIsLocked);
        Assert.Equal(["announced", "unlocked True"], journal);
        system.Dispose();
    }

    [Fact]
    public void Waking_one_level_before_a_booster_s_level_unlocks_it_for_good_at_once()
    {
        using var run = new EconomyRun(_folder);
        // The index is set before the system starts, so Init alone decides: at index 6 a booster
        // of level 7 is unlocked for good, while an item of level 7 stays locked.
        run.Global.Container.Resolve<SingleLevelPackController>(InventoryLevelDrivenUnlockSystem.MainLevelPackControllerId).SetCurrentLevelIndex(6);

        var (_, booster, item) = Unlocks(run, boosterLevel: 7, itemLevel: 7);

        Assert.False(booster.SavedIsLocked);
        Assert.True(item.SavedIsLocked);
    }

    /// <summary>
    /// Both entries are locked first, since new ones are to be opened by the system alone. The
    /// controller type and the tables are filled and the dependencies injected before Init, which
    /// already acts on them.
    /// </summary>
    private static (InventoryLevelDrivenUnlockSystem System, CountedItem Booster, CountedItem Item) Unlocks(EconomyRun run, int boosterLevel, int itemLevel)
    {
        var booster = CountedItem.Create<Booster>("TestBooster", 9);
        booster.IsLocked = true;
        var item = CountedItem.Create("TestItem", 9);
        item.IsLocked = true;
        var system = new SceneObject("Unlocks").AddComponent<InventoryLevelDrivenUnlockSystem>();
        system.LevelPackControllerType = run.Global.Container.Resolve<LevelSystem>().ActiveControllerType;
        system.IngameBoosterPairs.Add(boosterLevel, booster);
        system.ItemPairs.Add(itemLevel, item);
        run.Global.Container.Inject(system);
        system.Init();
        return (system, booster, item);
    }

    private static void LoadCurrentLevel(EconomyRun run)
    {
        var process = run.Global.Container.Resolve<LevelSystem>().LoadCurrentLevelScene(LoadingSystem.LoadingScreenType.Match3);
        // Stops on an error as well as on completion, so a failed load shows up in the assertion
        // below instead of using up the limit of 120.
        run.Host.RunUntil(() => process.IsCompleted || process.Error is not null, 120);
        Assert.Null(process.Error);
    }
}
