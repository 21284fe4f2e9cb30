/*
 * Checks the system that fills the magic hat's meter when the moves left reach a set number, and
 * the flag that stops it once the meter has been full. One test sets that number to the value the
 * counter will have after the next move, lets the bot play, and watches the charges reported. The
 * other takes the flag through saving, clearing and loading. Both load the real level content and
 * settle the board first.
 */
using Quillfen.Core.Nodes;
using Quillfen.Game.SceneTests.Composition.Match3;
using Quillfen.Match.Bot;
using Quillfen.Match.MagicHat;
using Quillfen.Match.Requirements;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Testing;

namespace Quillfen.Game.SceneTests.Match.Chips.Magichat;

/// <summary>The top-up on the last moves: given once, and only to a meter that has never been full in the level.</summary>
public sealed class FullChargeMagicHatSystemTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_meter_fills_on_the_set_move_only_if_it_has_never_been_full(bool fullBefore, bool expectTopUp)
    {
        using var run = Match3Run.OfContent("MagicHat9x9");
        run.Load();
        var watchdog = SoftLockWatchdog.ForGrid(run.Host, run.Grid);
        watchdog.Settle();
        var container = run.Context.Container;
        var system = container.Resolve<MagicHatSystem>();
        var full = run.World.FindObjectsOfType<FullChargeMagicHatSystem>().Single();
        if (fullBefore)
        {
            system.AddCharge(system.MaxCharge);
            watchdog.Settle();
            run.Host.Step(90);
            watchdog.Settle();
        }

        // Filling the meter by ordinary charge sets the flag too, not only the top-up.
        Assert.Equal(fullBefore, full.HasCharged);
        var moves = container.Resolve<LimitationsSystem>().Limitations!.OfType<MovesRequirement.Instance>().Single();
        // One move brings the counter exactly to the set number: with 20 moves remaining it is set
        // to 19, which the bot's move reaches.
        full.MovesLeft = moves.RemainingMoves - 1;
        var charges = new List<float>();
        // Subscribed after the earlier fill, so in that case its full charge is not mistaken for a
        // top-up.
        system.ChargeChanged += charges.Add;

        Assert.True(container.Resolve<BotAgent>().TryPlayMove());
        watchdog.Settle();

        Assert.Equal(expectTopUp, charges.Any(c => c >= 1f));
        Assert.True(full.HasCharged);
        run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_flag_is_saved_and_read_back_under_its_key()
    {
        using var run = Match3Run.OfContent("MagicHat9x9");
        run.Load();
        SoftLockWatchdog.ForGrid(run.Host, run.Grid).Settle();
        var system = run.Context.Container.Resolve<MagicHatSystem>();
        var full = run.World.FindObjectsOfType<FullChargeMagicHatSystem>().Single();
        var empty = new SerializationState();
        full.Sync(empty);
        // An unset flag writes no key at all, so the state stays empty.
        Assert.Equal(0, empty.Root.Count);

        system.AddCharge(system.MaxCharge);
        var saving = new SerializationState();
        full.Sync(saving);
        Assert.True(saving.Root.GetBool(FullChargeMagicHatSystem.HasChargedKey));

        // Dispose clears the flag, so the value found after the second Sync can only have come
        // from the saved state.
        full.Dispose();
        Assert.False(full.HasCharged);
        // Sync serves both directions: the kind of state passed in decides whether the flag is
        // written or read.
        full.Sync(new DeserializationState(saving.Root));
        Assert.True(full.HasCharged);
    }
}
