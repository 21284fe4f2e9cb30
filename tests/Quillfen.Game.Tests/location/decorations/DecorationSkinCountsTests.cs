/*
 * Checks how the counts of decoration skins move when a location loads and when a spot changes its
 * skin. The load tests go through DecorationsWorld, whose skin objects outlive each run, so a
 * count carries over from one visit to the next. The wearing tests build a Decoration.State by
 * hand and call Wear, which takes a unit from the new skin and returns one to the skin taken off
 * where those are countable. Both parts rest on one difference: a countable skin's count is what
 * is left in stock, while an uncountable skin's count only says that it is owned.
 */
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Location.Decorations;
using static Quillfen.Inventory.DecorationSkin.UsingType;

namespace Quillfen.Game.Tests.Location.Decorations;

/// <summary>What a spot's skin does to the skins' counts: the initial skin given once, and the units a worn countable skin holds.</summary>
public sealed class DecorationSkinCountsTests : IDisposable
{
    private readonly DecorationsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_locked_uncountable_initial_skin_is_owned_once_after_the_first_visit_and_still_once_after_three_more()
    {
        // Skins from this helper start locked unless told otherwise, so the IsLocked check after
        // the load shows that loading unlocked the initial skin.
        var iron = DecorationsWorld.Skin("LanternIron", Uncountable, maxCount: 5);
        var brass = DecorationsWorld.Skin("LanternBrass", Uncountable, maxCount: 5);
        var lantern = Decoration.Create("Lantern", [iron, brass], iron, isSkinShared: false);

        _world.Load(("A", lantern), ("B", lantern));
        Assert.False(iron.IsLocked);
        // Two unshared spots make two states with the same initial skin, yet the skin is given
        // once, not once per state.
        Assert.Equal(1, iron.Count);
        Assert.Equal(0, brass.Count);

        // Each round writes the save and loads it again over the same skin objects; a gift
        // repeated per visit would take the count from 1 to 4.
        for (var visit = 0; visit < 3; visit++)
        {
            _world.Shutdown();
            _world.Load(("A", lantern), ("B", lantern));
        }

        Assert.Equal(1, iron.Count);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_countable_initial_skin_is_worn_without_any_unit_given()
    {
        var daisies = DecorationsWorld.Skin("PotDaisies", Countable);
        _world.Load(("Pot", Decoration.Create("FlowerPot", [daisies], daisies, isSkinShared: false)));

        // Zero means none left in stock, not unowned: the spot wears the initial skin although no
        // unit was ever received or spent.
        Assert.Equal(0, daisies.Count);
        Assert.Same(daisies, _world.System.States.Single().CurrentSkin);
    }

    [Fact]
    public void An_initial_skin_the_player_owns_already_is_not_given_again()
    {
        var iron = DecorationsWorld.Skin("LanternIron", Uncountable, maxCount: 5, isLocked: false);
        // Two units rather than one, so that neither a further gift (3) nor a reset to a single
        // unit (1) could pass.
        iron.Receive(2, ReceivingType.Earned, GamePlace.Location);
        _world.Load(("A", Decoration.Create("Lantern", [iron], iron, isSkinShared: false)));

        Assert.Equal(2, iron.Count);
    }

    // Worn: what the spot wears before ("-" none); the counts are those of the new skin and of the one taken off.
    [Theory]
    [InlineData("C", "C", false, 2, 1, 1)]
    [InlineData("-", "C", false, 2, 1, -1)]
    [InlineData("-", "C", true, 0, 0, -1)]
    [InlineData("U", "C", false, 1, 0, 1)]
    [InlineData("C", "U", false, 1, 1, 1)]
    [InlineData("-", "U", true, 0, 1, -1)]
    [InlineData("-", "U", false, 1, 1, -1)]
    [InlineData("U", "U", false, 1, 1, 1)]
    public void A_worn_countable_skin_holds_one_unit_and_gives_it_back_when_taken_off(string worn, string wearing, bool isFree, long count, long countAfter, long takenOffAfter)
    {
        // "C" is countable, "U" uncountable, and "-" leaves the spot bare, which also makes the
        // expected takenOffAfter -1, as there is no old skin to count.
        var old = worn == "-" ? null : DecorationsWorld.Skin("Old", worn == "C" ? Countable : Uncountable, isLocked: false);
        var skin = DecorationsWorld.Skin("New", wearing == "C" ? Countable : Uncountable, isLocked: false);
        skin.Receive(count, ReceivingType.Earned, GamePlace.Location);
        var skins = old is null ? new[] { skin } : [old, skin];
        var state = new Decoration.State(Decoration.Create("Pot", skins, old, isSkinShared: true));
        // An uncountable old skin needs its 1 for ownership; a countable one stays at 0 because
        // its unit is on the spot. Hence in the first row the old skin goes from 0 to 1 when taken
        // off, while the new one goes from 2 to 1.
        old?.Receive(worn == "U" ? 1 : 0, ReceivingType.Earned, GamePlace.Location);

        // A free wearing spends nothing, so a countable skin with 0 units is accepted and stays at
        // 0. An uncountable one with 0 becomes owned and ends at 1, but with 1 already there it
        // stays at 1.
        Assert.True(state.Wear(skin, isFree));

        Assert.Same(skin, state.CurrentSkin);
        Assert.Equal(countAfter, skin.Count);
        Assert.Equal(takenOffAfter, old?.Count ?? -1);
    }

    [Fact]
    public void Putting_on_the_countable_skin_worn_already_moves_no_unit()
    {
        var tulips = DecorationsWorld.Skin("PotTulips", Countable, isLocked: false);
        var daisies = DecorationsWorld.Skin("PotDaisies", Countable, isLocked: false);
        tulips.Receive(1, ReceivingType.Earned, GamePlace.Location);
        var state = new Decoration.State(Decoration.Create("Pot", [daisies, tulips], daisies, isSkinShared: true));
        Assert.True(state.Wear(tulips, isFree: false));
        var changes = 0;
        // Subscribed only after the first change, which took tulips from 1 to 0 and daisies from 0
        // to 1, so just the two repeated calls below could raise the counter.
        state.SkinChanged += () => changes++;

        // Succeeds with 0 tulips left, since the skin is on the spot already and no second unit
        // has to be paid.
        Assert.True(state.Wear(tulips, isFree: false));
        Assert.True(state.Wear(tulips, isFree: true));

        Assert.Equal(0, tulips.Count);
        Assert.Equal(1, daisies.Count);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_countable_skin_without_a_unit_is_refused_and_the_spot_and_counts_stay()
    {
        var daisies = DecorationsWorld.Skin("PotDaisies", Countable);
        var tulips = DecorationsWorld.Skin("PotTulips", Countable);
        _world.Load(("Pot", Decoration.Create("FlowerPot", [daisies, tulips], daisies, isSkinShared: true)));
        var state = _world.System.States.Single();

        // The same call with isFree set to true would not need a unit; here the missing tulip
        // makes Wear return false and log the error checked below, before anything has moved.
        Assert.False(state.Wear(tulips, isFree: false));

        Assert.Same(daisies, state.CurrentSkin);
        Assert.Equal(0, daisies.Count);
        Assert.Equal(0, tulips.Count);
        Assert.Contains("[Decoration.State] Can't spend skin 'PotTulips'.", _world.Errors);
    }
}
