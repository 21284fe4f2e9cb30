/*
 * Checks which items the booster notification types accept and at which moment their controllers
 * queue an item. The helpers build locked boosters and a group that holds one of them; controllers
 * are given the locked items first and then watch them through pre-unlock and unlock. The last
 * test instead loads the briefing group from the game's content and compares its order.
 */
using Quillfen.Engine;
using Quillfen.Inventory;
using Quillfen.Inventory.ScriptableNotifications;
using Quillfen.Match.Boosters;
using Xunit;

namespace Quillfen.Game.Tests.Match.Boosters;

/// <summary>The notifications of unlocked boosters: which items a booster type covers, and when the in-level one queues an item.</summary>
public sealed class BoosterNotificationsTests
{
    /// <summary>
    /// Starts locked so that a test can take it through pre-unlock and unlock.
    /// </summary>
    private static Booster Locked(string name)
    {
        var booster = DataAsset.Create<Booster>(name);
        booster.IsLocked = true;
        return booster;
    }

    /// <summary>
    /// Builds a type of either kind over a group with one booster and one missing entry. The second
    /// booster is of the right class but outside the group, which separates the group test from the
    /// class test.
    /// </summary>
    private static (T Type, Booster InGroup, Booster Outside) Setup<T>()
        where T : BoosterCountedItemNotificationType, new()
    {
        var inGroup = Locked("Hammer");
        var outside = Locked("Lightning");
        var group = DataAsset.Create<BoosterGroup>("Briefing");
        group.Boosters.Add(inGroup);
        group.Boosters.Add(null);
        var type = DataAsset.Create<T>("Boosters");
        type.TypeReference.Type = typeof(Booster);
        type.BoosterGroup = group;
        return (type, inGroup, outside);
    }

    [Fact]
    public void A_booster_type_covers_only_the_boosters_of_its_group()
    {
        var (type, inGroup, outside) = Setup<IngameBoosterCountedItemNotificationType>();

        Assert.True(type.IsSupported(inGroup));
        Assert.False(type.IsSupported(outside));
        // A plain counted item is refused as well.
        Assert.False(type.IsSupported(DataAsset.Create<CountedItem>("Money")));
        // A missing entry of the group is passed over, not handed out.
        Assert.Equal(new[] { inGroup }, type.BoosterGroup!.ToArray());
        // Without a group the type accepts nothing, rather than falling back to the item's class.
        type.BoosterGroup = null;
        Assert.False(type.IsSupported(inGroup));
    }

    [Fact]
    public void The_in_level_controller_queues_a_booster_before_it_unlocks_and_the_plain_one_after()
    {
        // Two separate setups, so that unlocking one hammer cannot reach the other controller.
        var (inLevel, hammer, _) = Setup<IngameBoosterCountedItemNotificationType>();
        var (plainType, plainHammer, _) = Setup<BoosterCountedItemNotificationType>();
        var inLevelController = new IngameBoosterNotificationController(inLevel);
        var plainController = new CountedItemNotificationController(plainType);
        var lockedWhenQueued = new List<bool>();
        // Reads the lock at the moment the item is queued, which is the only difference between
        // the two controllers here.
        inLevelController.AddCallback(item => lockedWhenQueued.Add(((CountedItem)item).IsLocked));
        plainController.AddCallback(item => lockedWhenQueued.Add(((CountedItem)item).IsLocked));
        // The items are handed over while still locked, so the queueing is caused by the calls
        // below.
        inLevelController.ProcessItems([hammer]);
        plainController.ProcessItems([plainHammer]);

        // The in-level controller queues at pre-unlock and records true. The plain one ignores its
        // own pre-unlock, queues once the lock is off and records false.
        hammer.Preunlock();
        hammer.IsLocked = false;
        plainHammer.Preunlock();
        plainHammer.IsLocked = false;
        // Unlocking again does nothing more.
        hammer.IsLocked = false;

        // Exactly two entries, so the repeated unlock queued nothing more.
        Assert.Equal(new[] { true, false }, lockedWhenQueued);
        Assert.True(inLevelController.HasNotification(hammer));
        Assert.True(plainController.HasNotification(plainHammer));
        Assert.Equal(1, inLevelController.GetNotificationsCount());
    }

    [Fact]
    public void The_briefing_group_loads_from_the_content_with_the_panel_boosters_then_the_chip_boosters_in_order()
    {
        using var host = new Quillfen.Testing.GameTestHost();
        var group = host.World.Assets.Load<BoosterGroup>(Quillfen.Composition.GlobalInstaller.BriefingBoosterGroupPath);
        // The comparison is exact, so adding, removing or reordering a booster in the content
        // needs a change here too.
        Assert.Equal(new[] { "Hammer", "BoxGloves", "Glove", "FireworkBooster", "ColorDestroyerBooster", "FireworkAndColorDestroyerBooster" }, group.Select(b => b.Id).ToArray());
    }
}
