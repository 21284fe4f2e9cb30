/*
 * Activates the effect behind the Lives item's infinity and follows IsInfinite and
 * InfinityModeChanged through time, a restart and the closing of the scene. The folder and the
 * fake clock outlive a single SharedScenesRun, so a second run continues from the first one's save
 * at a later time. Lives resolves the item and writes its mode changes to _journal, which gathers
 * the changes of all runs in a test.
 */
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Game.Tests.Composition;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Lives;

/// <summary>The authored infinite-lives effect, timed and saved, making the real Lives item of the global scene infinite.</summary>
public sealed class InfiniteLivesTests : IDisposable
{
    private static readonly TimeSpan HalfHour = TimeSpan.FromMinutes(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-infinite-lives-").FullName;
    private readonly FakeDeviceClock _device = new();
    private readonly List<string> _journal = new();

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

    /// <summary>
    /// Each call adds another handler to the item, so call it once per run; a second call would
    /// write every change twice.
    /// </summary>
    private CountedItem Lives(SharedScenesRun run)
    {
        var lives = run.Global.Container.Resolve<CountedItem>(GlobalInstaller.LivesId)!;
        lives.InfinityModeChanged += on => _journal.Add("infinite " + on);
        return lives;
    }

    private static TimeLimitedEffectsSystem Timed(SharedScenesRun run) => run.Global.Container.Resolve<TimeLimitedEffectsSystem>();

    [Fact]
    public void A_timed_effect_makes_lives_infinite_across_a_restart_and_spends_at_full_start_no_clock()
    {
        using (var run = new SharedScenesRun(_folder, _device))
        {
            var lives = Lives(run);
            var effect = Assert.IsAssignableFrom<BaseEffect>(lives.InfinityEffect);
            Assert.Equal("InfiniteLives", effect.Id);
            Assert.False(lives.IsInfinite);

            Timed(run).ActivateFor(effect, HalfHour, GamePlace.NotEnoughLivesPointOffer);
            Assert.True(lives.TrySpend(1, GamePlace.InGame));

            Assert.True(lives.IsInfinite);
            // The spend succeeds but takes nothing, so the count stays at the maximum and no
            // restoration is due.
            Assert.Equal(lives.MaxCount, lives.Count);
            Assert.Equal(TimeSpan.Zero, ((Quillfen.Inventory.Lives.Lives)lives).TimeToRestore);
            // The next run knows the effect only from the folder, so the save must come before
            // this run is disposed.
            run.Save();
        }

        // 10 of the 30 minutes pass between the runs, leaving 20; the later 21 minutes end the
        // effect with one to spare.
        _device.Advance(TimeSpan.FromMinutes(10));
        using var next = new SharedScenesRun(_folder, _device);
        var again = Lives(next);
        Assert.True(again.IsInfinite);

        _device.Advance(TimeSpan.FromMinutes(21));
        // The clock moves without the game noticing; the frames let the effects system find the
        // effect expired.
        next.Host.Step(2);

        Assert.False(again.IsInfinite);
        Assert.True(again.TrySpend(1, GamePlace.InGame));
        Assert.Equal(again.MaxCount - 1, again.Count);
        // One True for both runs: the restored effect is already on when the second run's handler
        // is added.
        Assert.Equal(new[] { "infinite True", "infinite False" }, _journal);
        next.Host.AssertNoErrors();
    }

    [Fact]
    public void Infinity_gained_while_rewards_are_presented_is_announced_once_the_lock_is_released()
    {
        using var run = new SharedScenesRun(_folder, _device);
        var lives = Lives(run);
        var effects = run.Global.Container.Resolve<EffectsSystem>();

        effects.Lock = true;
        Timed(run).ActivateFor(lives.InfinityEffect!, HalfHour, GamePlace.InGame);
        // The lock holds back only the announcement; the item itself is infinite at once.
        Assert.True(lives.IsInfinite);
        Assert.Empty(_journal);
        effects.Lock = false;
        // Locking and releasing again shows that the announcement is made once and not at each
        // release.
        effects.Lock = true;
        effects.Lock = false;

        Assert.Equal(new[] { "infinite True" }, _journal);
    }

    [Fact]
    public void An_item_of_a_closed_scene_no_longer_follows_its_effect()
    {
        CountedItem lives;
        EffectsSystem effects;
        using (var run = new SharedScenesRun(_folder, _device))
        {
            lives = Lives(run);
            effects = run.Global.Container.Resolve<EffectsSystem>();
        }

        // Both objects are still referenced after their run was disposed, so an item still
        // listening would turn infinite here.
        using var holder = effects.Activate(lives.InfinityEffect!, this);

        Assert.False(lives.IsInfinite);
        Assert.Empty(_journal);
    }
}
