/*
 * Drives ExplosionEffectSystem on a manual clock and reads its waves back from the world's shader
 * globals: a count and parallel arrays of centres and radii, where one index stands for one wave.
 * The tests follow a wave to its end, remove the first of several, fill the system to capacity,
 * give it settings with no usable duration, and start waves through ExplosionEffectSpawner. Frames
 * pass when a test steps the host, so waves made without a step between them are all still alive.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Match.View.Effects;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Match.View.Effects;

/// <summary>The explosion waves as the board's shaders see them, frame by frame on the manual clock.</summary>
public sealed class ExplosionEffectSystemTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly ExplosionEffectSystem _system;

    public ExplosionEffectSystemTests() => _system = new SceneObject(_host.World, "Waves").AddComponent<ExplosionEffectSystem>();

    /// <summary>
    /// Reads one slot of a global array. Slots at or past the count may hold values of waves that
    /// have ended.
    /// </summary>
    private float Global(string name, int index) => _host.World.ShaderGlobals.GetFloatArray(name)[index];

    private Vector4 Centre(int index) => _host.World.ShaderGlobals.GetVectorArray(ExplosionEffectSystem.CentersName)[index];

    [Fact]
    public void A_default_wave_lasts_its_distance_over_its_speed_grows_by_the_transformation_distance_and_calls_back_once()
    {
        var settings = new ExplosionEffectSystem.EffectSettings();
        var ended = 0;

        _system.CreateExplosion(new Vector3(1f, 2f, 0f), settings, () => ended++);
        Assert.Equal(1f, _host.World.ShaderGlobals.GetFloat(ExplosionEffectSystem.CountName));
        Assert.Equal(new Vector4(1f, 2f, 0f, 1f), Centre(0));
        Assert.Equal(0.78f, Global(ExplosionEffectSystem.MinRadiusesName, 0));
        // Twelve frames are a little over half of the wave's 22.2, and the twelve after them carry
        // it past its end. The radius should then be near 0.78 + 12 / 22.2 = 1.32, with a tenth of
        // the growth allowed either way.
        _host.Step(12);
        var midway = Global(ExplosionEffectSystem.RadiusesName, 0);
        Assert.Equal(0, ended);
        _host.Step(12);

        // (2 + 1 - 0.78) / 6 = 0.37 s: 22.2 frames after the first, which has no time of its own.
        Assert.InRange(midway, 0.78f + (0.9f * 12f / 22.2f), 0.78f + (1.1f * 12f / 22.2f));
        Assert.Equal(1, ended);
        Assert.Equal(0, _system.Count);
        Assert.Equal(0f, _host.World.ShaderGlobals.GetFloat(ExplosionEffectSystem.CountName));
        // The ended wave's last radius, 0.78 + 1 = 1.78, is still in slot 0: ending a wave lowers
        // the count and does not clear the arrays.
        Assert.Equal(1.78f, Global(ExplosionEffectSystem.RadiusesName, 0), 3);
    }

    [Fact]
    public void When_the_first_of_three_waves_ends_the_others_move_down_in_every_array_in_order()
    {
        // These last (3 + 1 - 0.78) / 1 = 3.22 s, about 193 frames, so they outlive the default
        // wave by far.
        var slow = new ExplosionEffectSystem.EffectSettings { BaseSpeed = 1f, MaxRadius = 3f };
        _system.CreateExplosion(new Vector3(1f, 0f, 0f), new ExplosionEffectSystem.EffectSettings(), null);
        _host.Step(5);
        _system.CreateExplosion(new Vector3(2f, 0f, 0f), slow, null);
        _host.Step(5);
        _system.CreateExplosion(new Vector3(3f, 0f, 0f), slow, null);

        // The first wave has now had 5 + 5 + 15 = 25 frames and is over, while the others have had
        // 20 and 15.
        _host.Step(15);

        Assert.Equal([new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)], _system.EffectCenters);
        Assert.Equal(2f, _host.World.ShaderGlobals.GetFloat(ExplosionEffectSystem.CountName));
        Assert.Equal(2f, Centre(0).X);
        Assert.Equal(3f, Centre(1).X);
        // Slot 0 held the default wave's maximum of 2 before; 3 shows that this array moved down
        // along with the centres.
        Assert.Equal(3f, Global(ExplosionEffectSystem.MaxRadiusesName, 0));

        // The older of the two has run further, and the radii stay with their centres.
        Assert.True(Global(ExplosionEffectSystem.RadiusesName, 0) > Global(ExplosionEffectSystem.RadiusesName, 1));
    }

    [Fact]
    public void A_31st_wave_is_refused_with_a_warning_and_calls_back_at_once()
    {
        // No frame is run while filling, so none of these waves can end and free a slot.
        for (var i = 0; i < ExplosionEffectSystem.Capacity; i++)
        {
            _system.CreateExplosion(Vector3.Zero, new ExplosionEffectSystem.EffectSettings(), null);
        }

        var ended = 0;
        _system.CreateExplosion(Vector3.One, new ExplosionEffectSystem.EffectSettings(), () => ended++);

        // The callback has run inside CreateExplosion, as no frame was stepped. A caller that
        // waits for the wave's end is therefore not left waiting by a refusal.
        Assert.Equal(1, ended);
        Assert.Equal(ExplosionEffectSystem.Capacity, _system.Count);
        _host.AssertLogged(LogType.Warning, "Maximum explosion count = 30 reached");
    }

    /// <summary>
    /// The duration is (max + distance - min) / speed. The rows give (2 - 2 - 0.78) / 6 = -0.13 s,
    /// then (2 + 1 - 3) / 6 = 0 s, and last a speed of 0, which has no duration at all.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.78f, -2f, 6f)]
    [InlineData(2f, 3f, 1f, 6f)]
    [InlineData(2f, 0.78f, 1f, 0f)]
    public void A_wave_without_time_or_speed_ends_on_its_first_update_without_calling_back(float max, float min, float distance, float speed)
    {
        var settings = new ExplosionEffectSystem.EffectSettings { MaxRadius = max, MinRadius = min, TransformationDistance = distance, BaseSpeed = speed };
        var ended = 0;

        _system.CreateExplosion(Vector3.Zero, settings, () => ended++);
        _host.Step();

        Assert.Equal(0, _system.Count);
        // Unlike a refused wave, one that ends this way stays silent, so its callback cannot be
        // relied on with such settings.
        Assert.Equal(0, ended);
    }

    [Fact]
    public void The_inner_square_holds_points_strictly_inside_it_and_a_pooled_spawner_starts_a_wave_each_time_it_is_taken()
    {
        var spawnerObject = new SceneObject(_host.World, "Burst");
        // Switched off before the spawner is added, so that the spawner is first enabled after its
        // system has been injected.
        spawnerObject.SetActive(false);
        spawnerObject.Transform.Position = new Vector2(4f, 4f);
        var spawner = spawnerObject.AddComponent<ExplosionEffectSpawner>();
        var container = new Quillfen.Frame.Injection.DependencyContainer(null);
        container.AddBinding(typeof(ExplosionEffectSystem), new Quillfen.Frame.Injection.InstanceBinding(_system, null));
        spawner.InjectDependencies(container);

        spawnerObject.SetActive(true);
        // This point is 0.7 away on both axes, about 0.99 in a straight line, and still counts:
        // the axes are compared one by one, and the depth of 9 plays no part.
        Assert.True(_system.IsPositionInMinRadius(new Vector3(4.7f, 3.3f, 9f)));
        // Lies 0.78 away on one axis, on the edge itself, which counts as outside.
        Assert.False(_system.IsPositionInMinRadius(new Vector3(4.78f, 4f, 0f)));
        // Off and on again is what a pooled object goes through between two uses.
        spawnerObject.SetActive(false);
        spawnerObject.SetActive(true);

        Assert.Equal(2, _system.Count);
    }

    public void Dispose() => _host.Dispose();
}
