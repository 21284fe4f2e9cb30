/*
 * Exercises particle playback and prefab spawning on scene objects copied from templates. Each
 * test loads a ScopeFixture, sets up a template, instantiates it through the scope's Instantiator
 * and steps the host before looking at the copy. Private settings are written by reflection on the
 * template before it is instantiated, because the copy is expected to start out with them.
 */
using Quillfen.Engine;
using Quillfen.Engine.Particles;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Presentation.Particles;

namespace Quillfen.Game.Tests.Presentation.Particles;

public sealed class ParticleSpawnerTests
{
    [Fact]
    public void Play_twice_starts_the_effect_once_and_a_destroy_on_die_player_is_disposed_after_its_particles()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var template = SceneObject.CreateTemplate(scope.World, "Sparks");
        var system = template.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.05f;
        system.RateOverTime = 0f;
        system.StartLifetimeMin = system.StartLifetimeMax = 0.1f;
        // With a zero rate over time this burst is the only source of particles, so a second start
        // would push the count past 4.
        system.Bursts = new[] { new ParticleBurst(0f, 4) };
        var player = template.AddComponent<ParticleSystemPlayer>();
        typeof(ParticleSystemPlayer).GetField("_destroyOnDie", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(player, true);
        var copy = scope.Context.Instantiator.Instantiate(template);
        var copyPlayer = copy.GetComponent<ParticleSystemPlayer>()!;
        var copySystem = copy.GetComponent<ParticleSystem>()!;

        // Stepping before Play shows that instantiation alone does not start the effect.
        scope.Host.Step(3);
        Assert.False(copySystem.IsPlaying);

        copyPlayer.Play();
        copyPlayer.Play();
        scope.Host.Step();
        Assert.Equal(4, copySystem.ParticleCount);

        scope.Host.Step(12);
        // The reference itself is still set; == reports a destroyed object as null, which
        // Assert.Null would not see.
        Assert.True(copy == null);
        scope.Host.AssertNoErrors();
    }

    [Fact]
    public void A_spawner_without_a_template_fails_with_its_message_and_one_on_enable_makes_and_disposes_a_copy_each_time()
    {
        using var scope = new ScopeFixture();
        scope.Load();
        var empty = new SceneObject(scope.World, "Empty").AddComponent<PrefabSpawner>();
        // Built with new rather than by the Instantiator, so it has to be injected by hand.
        scope.Context.Instantiator.Inject(empty);
        var error = Assert.Throws<NullReferenceException>(() => empty.SpawnPrefab());
        Assert.Equal("Prefab for PrefabSpawner is not specified", error.Message);

        var spawnerTemplate = SceneObject.CreateTemplate(scope.World, "Spawner");
        var spawner = spawnerTemplate.AddComponent<PrefabSpawner>();
        var flags = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        typeof(PrefabSpawner).GetField("_prefab", flags)!.SetValue(spawner, SceneObject.CreateTemplate(scope.World, "Glow"));
        typeof(PrefabSpawner).GetField("_spawnMode", flags)!.SetValue(spawner, PrefabSpawner.SpawnMode.SpawnOnEnable);
        var live = scope.Context.Instantiator.Instantiate(spawnerTemplate).GetComponent<PrefabSpawner>()!;

        // SpawnOnEnable has already made this copy during instantiation, with no call to
        // SpawnPrefab.
        var first = live.Instance!;
        Assert.Same(live.Transform, first.Transform.Parent);
        Assert.Equal(System.Numerics.Vector2.Zero, first.Transform.LocalPosition);

        live.Enabled = false;
        scope.Host.Step();
        Assert.True(first == null);
        live.Enabled = true;
        Assert.NotSame(first, live.Instance);
        Assert.False(live.Instance == null);
    }
}
