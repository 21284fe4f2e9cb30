/*
 * Checks what the night system writes to the shader globals as frames are stepped. Lights made by
 * NightScene register when first woken, and the system then picks the enabled ones whose circle
 * reaches into the camera's view, in registration order, up to five. The view covers -5 to 5 on
 * both axes while the camera is at the origin. Slots are filled anew from the registry, so a
 * light's slot can change between frames although its place in the registry does not.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Location.Night;
using Xunit;

namespace Quillfen.Game.Tests.Location.Night;

/// <summary>What the night system gives the shaders frame by frame: the factor and the lights in view, five at most.</summary>
public sealed class NightSystemTests : IDisposable
{
    /// <summary>
    /// Compared for equality with the logged message, so the two texts must stay identical.
    /// </summary>
    private const string TooMany = "Only 5 light sources are supported simultaneously on the screen. Some light sources are skipped.";

    private readonly NightScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // Each light a letter at x = its place: 'i' in view, 'o' out of view (at y = 20), 'd' in view but disabled,
    // 'e' outside the view with its circle reaching in, 't' outside with its circle touching the view's edge.
    [Theory]
    [InlineData("iiiii", "0 1 2 3 4", false)]
    [InlineData("iiiiii", "0 1 2 3 4", true)]
    [InlineData("ioidiiiii", "0 2 4 5 6", true)]
    [InlineData("iiiiiod", "0 1 2 3 4", false)]
    [InlineData("odoi", "3", false)]
    [InlineData("et", "0", false)]
    [InlineData("", "", false)]
    public void Lights_in_view_and_enabled_fill_the_slots_in_registration_order_and_one_more_is_logged_and_left_out_with_every_later_one(
        string lights, string slots, bool logged)
    {
        for (var i = 0; i < lights.Length; i++)
        {
            _ = lights[i] switch
            {
                'i' => _scene.Light(i - 4f),
                'o' => _scene.Light(i - 4f, 20f),
                'd' => _scene.Light(i - 4f, isEnabled: false),
                'e' => _scene.Light(-5.5f, radius: 1f),
                't' => _scene.Light(6f, radius: 1f),
                _ => throw new ArgumentOutOfRangeException(nameof(lights)),
            };
        }

        _scene.Host.Step(3);

        var expected = slots.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => XOf(lights, int.Parse(s, System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(expected, _scene.SlotXs);
        // One message per frame over three frames, however many lights are left out.
        Assert.Equal(logged ? 3 : 0, _scene.Host.Errors.Count(e => e.Message == TooMany));
        Assert.All(_scene.Host.Errors, e => Assert.Same(_scene.System.SceneObject, e.Context));
    }

    [Fact]
    public void Each_slot_carries_the_light_s_place_radius_and_fading_length_and_the_slots_follow_the_camera()
    {
        var near = _scene.Light(1f, 2f, radius: 1.5f);
        var far = _scene.Light(12f, 0f, radius: 2f);
        _scene.Host.Step();

        Assert.Equal(1, _scene.Count);
        Assert.Equal(new Vector4(1f, 2f, 0f, 1f), _scene.Globals.GetVectorArray(_scene.System.LightSourcePositionsUniformName)[0]);
        Assert.Equal(1.5f, _scene.Globals.GetFloatArray(_scene.System.LightSourceRadiusesUniformName)[0]);
        Assert.Equal(0.375f, _scene.Globals.GetFloatArray(_scene.System.LightSourceFadingLengthsUniformName)[0]);
        // The array keeps its full length of five with a single light in view; the count tells how
        // many slots are in use.
        Assert.Equal(5, _scene.Globals.GetFloatArray(_scene.System.LightSourceRadiusesUniformName).Length);

        // The view now runs from 5 to 15 in x. The near light reaches only to 2.5 and drops out,
        // and the far one moves into slot 0, while the registry keeps both.
        _scene.Camera!.Transform.Position = new Vector2(10f, 0f);
        _scene.Host.Step();

        Assert.Equal([12f], _scene.SlotXs);
        Assert.Equal(2f, _scene.Globals.GetFloatArray(_scene.System.LightSourceRadiusesUniformName)[0]);
        Assert.Equal([near, far], _scene.System.LightSources);
    }

    [Fact]
    public void A_light_registered_twice_is_kept_once_unregistering_an_unknown_one_does_nothing_and_a_destroyed_one_leaves()
    {
        var first = _scene.Light(0f, name: "First");
        var second = _scene.Light(1f, name: "Second");
        var stranger = new SceneObject(_scene.Host.World, "Stranger").AddComponent<LightSource>();

        // Waking has registered this light already, so this is its second registration.
        _scene.System.RegisterEffectHandler(first);
        _scene.System.UnregisterEffectHandler(stranger);
        Assert.Equal([first, second], _scene.System.LightSources);

        // A destroy takes effect after the frame's late calls: the frame after, the light is gone.
        EngineObject.Destroy(first.SceneObject);
        _scene.Host.Step(2);

        Assert.Equal([second], _scene.System.LightSources);
        Assert.Equal([1f], _scene.SlotXs);
    }

    /// <summary>
    /// One frame with the camera fills a slot first. Once the camera is gone, moving that light and
    /// adding another change nothing: the shaders keep the last count and position, and only the
    /// new factor arrives.
    /// </summary>
    [Fact]
    public void Without_a_main_camera_only_the_night_factor_reaches_the_shaders()
    {
        var light = _scene.Light(1f);
        _scene.Host.Step();
        Assert.Equal(1, _scene.Count);

        EngineObject.Destroy(_scene.Camera!.SceneObject);
        _scene.Host.Step();
        light.Transform.Position = new Vector2(3f, 0f);
        _scene.Light(2f);
        _scene.System.NightFactor = 0.6f;
        _scene.Host.Step(2);

        Assert.Equal(0.6f, _scene.Globals.GetFloat(_scene.System.NightFactorUniformName));
        Assert.Equal([1f], _scene.SlotXs);
        _scene.Host.AssertNoErrors();
    }

    /// <summary>
    /// Of seven lights one is disabled and one is out of view, which leaves exactly five, so both
    /// ways of skipping a light are exercised and no message is logged. The host's own allocations
    /// are measured over the same number of frames with the system inactive and serve as the limit.
    /// </summary>
    [Fact]
    public void A_frame_of_five_lights_allocates_nothing()
    {
        for (var i = 0; i < 7; i++)
        {
            _scene.Light(i - 3f, isEnabled: i != 2).Transform.Position = new Vector2(i - 3f, i == 4 ? 30f : 0f);
        }

        // Lets first-time work finish before the measurement starts.
        _scene.Host.Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Host.Step(20);
        var during = GC.GetAllocatedBytesForCurrentThread() - before;

        _scene.System.SceneObject.SetActive(false);
        _scene.Host.Step(3);
        before = GC.GetAllocatedBytesForCurrentThread();
        _scene.Host.Step(20);
        var without = GC.GetAllocatedBytesForCurrentThread() - before;

        // Read after the system was switched off: the globals keep what it last wrote, which
        // proves five slots were in use.
        Assert.Equal(5, _scene.Count);
        Assert.True(during <= without, $"20 frames with the night system allocated {during} bytes, without it {without}");
    }

    /// <summary>
    /// Must mirror the positions the theory gives its lights: the two edge cases have a fixed x,
    /// the others follow from their place.
    /// </summary>
    private static float XOf(string lights, int place) => lights[place] switch
    {
        'e' => -5.5f,
        't' => 6f,
        _ => place - 4f,
    };
}
