/*
 * Checks the random source of a level: which seed it takes, that equal seeds repeat a sequence,
 * and when it may be used. Scope builds a level with the given seeds, loads a scene that holds one
 * LevelRandom and hands both back; Play uses it to draw a fixed series of numbers. Every call to
 * Scope makes a new fixture, and the caller must dispose it.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Game.Tests.Match.Levels.Building;
using Quillfen.Match;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Board;

/// <summary>The level random in a scope of its own, seeded from the level the scope's provider names.</summary>
public sealed class LevelRandomTests
{
    [Fact]
    public void One_seed_is_taken_as_it_is_and_two_plays_of_the_level_draw_the_same_numbers_in_the_same_order()
    {
        var first = Play(12345, out var firstSeed);
        var second = Play(12345, out var secondSeed);

        Assert.Equal(12345, firstSeed);
        Assert.Equal(12345, secondSeed);
        Assert.Equal(first, second);
        // A neighbouring seed must give another series, otherwise the equality above would also
        // hold for a source that ignores its seed.
        Assert.NotEqual(first, Play(12346, out _));
    }

    [Fact]
    public void Of_several_seeds_the_play_takes_one_and_without_seeds_a_fresh_one_each_play()
    {
        using (var scope = Scope(new[] { 1, 2, 3 }, out var several))
        {
            Assert.Contains(several.Seed, new[] { 1, 2, 3 });
            // The first number equals that of a plain CustomRandom with the reported seed, so Seed
            // is the one really in use.
            Assert.Equal(new CustomRandom(several.Seed).Next(), several.Next());
        }

        var fresh = Enumerable.Range(0, 3).Select(_ =>
        {
            using var scope = Scope(Array.Empty<int>(), out var random);
            return random.Seed;
        });
        Assert.Equal(3, fresh.Distinct().Count());
    }

    [Fact]
    public void An_instance_by_seed_is_a_source_of_its_own_and_leaves_the_level_s_sequence_where_it_was()
    {
        using var scope = Scope(new[] { 12345 }, out var random);
        var untouched = new CustomRandom(12345);

        var a = random.GetInstanceBySeed(7);
        var b = random.GetInstanceBySeed(7);

        Assert.Equal(7, a.Seed);
        // Both series are lazy, so the comparison may draw from a and b in turn. They agree only
        // if the two instances share no state.
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => a.Next(100)), Enumerable.Range(0, 5).Select(_ => b.Next(100)));
        Assert.NotEqual(random.GetInstanceBySeed(null).Seed, random.GetInstanceBySeed(null).Seed);
        // This is the first draw from the level's own source. It equals the first number of an
        // unused source with the same seed, so the instances made above moved nothing.
        Assert.Equal(untouched.Next(), random.Next());
    }

    [Fact]
    public void It_is_bound_under_its_id_and_initialised_before_the_default_objects()
    {
        using var scope = Scope(new[] { 5 }, out var random, out var fixture);

        Assert.Equal(ObjectLifetimeOrder.CustomRandom, random.Order);
        Assert.True(ObjectLifetimeOrder.CustomRandom < ObjectLifetimeOrder.Default);
        Assert.Same(random, fixture.Context.Container.Resolve<ICustomRandom>(LevelRandom.ContainerId));
    }

    [Fact]
    public void Drawing_outside_its_life_fails_naming_the_source()
    {
        using var scope = Scope(new[] { 5 }, out var random);
        // The source is disposed by hand while its scope is still alive, so the failing draw meets
        // an ended source in a live scope.
        random.Dispose();

        var error = Assert.Throws<InvalidOperationException>(() => random.Next(3));

        Assert.False(random.IsInitialized);
        Assert.StartsWith("[LevelRandom] 'Random' is drawn from outside its Init and Dispose", error.Message, StringComparison.Ordinal);
    }

    private static List<int> Play(int seed, out int used)
    {
        using var scope = Scope(new[] { seed }, out var random);
        used = random.Seed;
        // Alternates the plain and the ranged draw, ten of each, so both are compared. ToList is
        // needed: it makes the draws before the scope is disposed on return.
        return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? random.Next() : random.Next(-50, 50)).ToList();
    }

    private static ScopeFixture Scope(int[] seeds, out LevelRandom random) => Scope(seeds, out random, out _);

    /// <summary>
    /// The returned fixture and the out fixture are the same object, so it must be disposed once,
    /// through the using at the caller.
    /// </summary>
    private static ScopeFixture Scope(int[] seeds, out LevelRandom random, out ScopeFixture fixture)
    {
        fixture = new ScopeFixture();
        LevelRandom? made = null;
        var level = Level.Create("Seeded", string.Empty, randomSeeds: seeds);
        fixture.Load(
            install: c =>
            {
                c.BindInstance<ICurrentLevelInfoProvider>(new FixedLevelProvider(level));
                c.BindSceneComponent<ICustomRandom>(LevelRandom.ContainerId);
            },
            compose: _ => made = new SceneObject("Random").AddComponent<LevelRandom>());
        // Stops here if loading logged an error, before a source that was not set up properly
        // reaches a test.
        Assert.Empty(fixture.Errors);
        random = made!;
        return fixture;
    }
}
