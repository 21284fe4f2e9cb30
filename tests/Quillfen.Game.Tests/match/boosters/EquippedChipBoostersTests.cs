/*
 * Checks that a set of equipped boosters raises its event only when a single equip or unequip
 * really changes it, and that it lists boosters in the order they were equipped. One set is walked
 * through repeats, removals and a full clear, its event appending to a list.
 */
using Quillfen.Match.Boosters;

namespace Quillfen.Game.Tests.Match.Boosters;

public sealed class EquippedChipBoostersTests
{
    [Fact]
    public void Equipping_or_unequipping_one_booster_raises_once_and_emptying_the_set_raises_nothing()
    {
        var equipped = new EquippedChipBoosters();
        var firework = ChipBooster.Create("Firework");
        var bomb = ChipBooster.Create("Bomb");
        var raised = new List<ChipBooster>();
        equipped.EquippedOrUnequipped += raised.Add;

        equipped.Equip(firework);
        equipped.Equip(firework);
        equipped.Equip(bomb);
        Assert.Equal([firework, bomb], raised);
        Assert.Equal([firework, bomb], equipped.ToList());
        Assert.True(equipped.IsEquipped(firework));

        equipped.Unequip(firework);
        equipped.Unequip(firework);
        Assert.Equal([firework, bomb, firework], raised);
        Assert.False(equipped.IsEquipped(firework));
        Assert.True(equipped.Any);

        equipped.Equip(firework);
        // Drops the events so far, the last equip's included, so that anything in the list
        // afterwards would come from UnequipAll.
        raised.Clear();
        equipped.UnequipAll();
        Assert.Empty(raised);
        Assert.False(equipped.Any);
        Assert.Empty(equipped);
    }
}
