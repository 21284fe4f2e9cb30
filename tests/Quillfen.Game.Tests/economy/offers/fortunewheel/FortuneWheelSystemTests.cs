/*
 * Checks how a fortune wheel system picks the sector of each stop, with small configurations built
 * in code. System creates the component, sets its seed and configurations and only then calls
 * Init, while Config turns sector and weight pairs into a wheel. The tests then call GetReward:
 * the first stop of a configuration returns its fixed initial sector, and later stops are drawn by
 * weight. The system remembers that first stop per configuration, and one test carries this memory
 * through a save into a second system.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Global.FortuneWheel;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Testing;
using Sectors = Quillfen.Global.FortuneWheel.FortuneWheelConfig.Sectors;

namespace Quillfen.Game.Tests.Economy.Offers.Fortunewheel;

public sealed class FortuneWheelSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_stop_gives_the_initial_sector_whatever_the_weights_and_later_stops_draw_by_weight()
    {
        // Sector5 is the initial sector but weighs 0, and Sector0 holds the whole weight. Sector5
        // can therefore come only from the first-stop rule, and the 20 later draws must all give
        // Sector0.
        var config = Config("Weighted", Sectors.Sector5, (Sectors.Sector0, 1), (Sectors.Sector5, 0));
        var system = System(seed: 7, config);

        system.GetReward(config, out var first, out var firstItem);
        Assert.Equal(Sectors.Sector5, first);
        Assert.Same(config.ItemOf(Sectors.Sector5), firstItem);
        Assert.True(system.IsInitialRewardGiven(config));

        for (var i = 0; i < 20; i++)
        {
            system.GetReward(config, out var sector, out _);
            Assert.Equal(Sectors.Sector0, sector);
        }
    }

    [Fact]
    public void The_draws_follow_the_seed_and_all_zero_weights_make_every_sector_possible()
    {
        var config = Config("Even", Sectors.Sector0, (Sectors.Sector0, 0), (Sectors.Sector1, 0), (Sectors.Sector2, 0));
        var a = Draws(System(seed: 11, config), config);
        var b = Draws(System(seed: 11, config), config);

        Assert.Equal(a, b);
        Assert.Equal(3, a.Distinct().Count());
    }

    [Fact]
    public void The_first_stop_flag_is_saved_per_configuration_and_read_back_after_a_restart()
    {
        var daily = Config("Daily", Sectors.Sector1, (Sectors.Sector0, 1), (Sectors.Sector1, 1));
        var weekly = Config("Weekly", Sectors.Sector0, (Sectors.Sector0, 1));
        var before = System(seed: 3, daily, weekly);
        before.GetReward(daily, out _, out _);
        var saving = new SerializationState();
        before.Sync(saving);

        var after = System(seed: 3, daily, weekly);
        // Sync works both ways: the state passed in decides whether flags are written or read, and
        // the root filled by the first system feeds the second.
        after.Sync(new DeserializationState(saving.Root));

        Assert.True(after.IsInitialRewardGiven(daily));
        Assert.False(after.IsInitialRewardGiven(weekly));
        after.GetReward(weekly, out var first, out _);
        Assert.Equal(Sectors.Sector0, first);
    }

    [Fact]
    public void A_configuration_that_is_not_listed_fails_to_draw()
    {
        var listed = Config("Listed", Sectors.Sector0, (Sectors.Sector0, 1));
        var other = Config("Other", Sectors.Sector0, (Sectors.Sector0, 1));
        var system = System(seed: 1, listed);

        Assert.Throws<KeyNotFoundException>(() => system.GetReward(other, out _, out _));
    }

    private static List<Sectors> Draws(FortuneWheelSystem system, FortuneWheelConfig config)
    {
        // The first stop is the fixed initial sector and not a draw, so it is dropped to keep the
        // 60 collected sectors down to weighted draws.
        system.GetReward(config, out _, out _);
        var draws = new List<Sectors>();
        for (var i = 0; i < 60; i++)
        {
            system.GetReward(config, out var sector, out _);
            draws.Add(sector);
        }

        return draws;
    }

    private static FortuneWheelSystem System(int seed, params FortuneWheelConfig[] configs)
    {
        var system = new SceneObject("FortuneWheelSystem").AddComponent<FortuneWheelSystem>();
        system.Seed = seed;
        system.Configs.AddRange(configs);
        system.Init();
        return system;
    }

    private static FortuneWheelConfig Config(string name, Sectors initial, params (Sectors Sector, int Weight)[] items) =>
        FortuneWheelConfig.Create(name, initial, items.Select(i => new KeyValuePair<Sectors, FortuneWheelItem>(i.Sector, FortuneWheelItem.Create(name + i.Sector, i.Weight, i.Weight.ToString(CultureInfo.InvariantCulture), Array.Empty<Quillfen.Inventory.Rewards.Reward>()))));
}
