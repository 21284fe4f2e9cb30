/*
 * Feeds the night and light-source mixers hand-made frames and checks what reaches the night
 * system, the shader global and the lights' animators. Some tests call the mixers' graph and frame
 * methods directly; the last builds a timeline and lets a manually advanced director call them.
 * The shared NightScene is new for each test case, since xUnit makes a new instance of the class.
 * Order matters: start the graph, process frames, step the host where a shader value is read, then
 * stop.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Game.Tests.Location.Night;
using Quillfen.Location.Night;
using Quillfen.Timeline.Tracks;
using Xunit;

namespace Quillfen.Game.Tests.Timeline.Tracks;

/// <summary>The night-control and light-sources mixers driven frame by frame as a timeline drives them.</summary>
public sealed class NightMixersTests : IDisposable
{
    private readonly NightScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looks the value up by the uniform name the system gives, so it shows what shaders see. It
    /// can lag behind NightFactor, so tests step the host first while the night object is on.
    /// </summary>
    private float ShaderFactor => _scene.Globals.GetFloat(_scene.System.NightFactorUniformName);

    [Fact]
    public void The_night_control_switches_the_night_object_on_follows_the_strongest_clip_and_switches_it_off()
    {
        _scene.System.SceneObject.SetActive(false);
        var mixer = new NightControlMixerBehaviour(_scene.System);

        mixer.OnGraphStart();
        Assert.True(_scene.System.SceneObject.ActiveSelf);
        Assert.Equal(0f, _scene.System.NightFactor);

        // The largest weight, 0.75, must win, not the sum of 1.5 or the last input's 0.5.
        mixer.ProcessFrame([new MixerInput(0.25f, 0.5, 4, 1), new MixerInput(0.75f, 0.1, 4, 1), new MixerInput(0.5f, 3, 4, 1)]);
        _scene.Host.Step();
        Assert.Equal(0.75f, ShaderFactor);

        // A frame without inputs drops the night to 0. The full-weight frame after it raises the
        // factor again, so the stop has something to clear.
        mixer.ProcessFrame([]);
        Assert.Equal(0f, _scene.System.NightFactor);
        mixer.ProcessFrame([new MixerInput(1f, 1, 4, 1)]);
        _scene.Host.Step();

        mixer.OnGraphStop();
        Assert.False(_scene.System.SceneObject.ActiveSelf);
        Assert.Equal(0f, _scene.System.NightFactor);
    }

    [Fact]
    public void The_frame_after_the_night_control_stops_the_shaders_see_no_night()
    {
        var mixer = new NightControlMixerBehaviour(_scene.System);
        mixer.OnGraphStart();
        mixer.ProcessFrame([new MixerInput(1f, 1, 4, 1)]);
        _scene.Host.Step();
        Assert.Equal(1f, ShaderFactor);

        mixer.OnGraphStop();
        _scene.Host.Step();

        Assert.Equal(0f, ShaderFactor);
    }

    [Fact]
    public void A_night_set_while_the_night_object_is_off_reaches_the_shaders_at_once()
    {
        _scene.System.SceneObject.SetActive(false);

        // No host step separates this from the read below, so setting the factor must itself write
        // the global.
        _scene.System.NightFactor = 0.4f;

        Assert.Equal(0.4f, ShaderFactor);
    }

    [Fact]
    public void Mixers_without_a_night_system_do_nothing()
    {
        // Null is accepted as the system: each call must return without throwing and leave the
        // scene's own system at 0.
        var night = new NightControlMixerBehaviour(null);
        night.OnGraphStart();
        night.ProcessFrame([new MixerInput(1f, 0, 1, 0)]);
        night.OnGraphStop();
        new LightSourcesControlMixerBehaviour(null).ProcessFrame([new MixerInput(1f, 0, 1, 0)]);

        Assert.Equal(0f, _scene.System.NightFactor);
    }

    // Inputs as "weight@time" on clips of 4 s with an ease-out of 1 s; the strongest (the first of equals) decides.
    [Theory]
    [InlineData("0.5@0.5", true, 0.5f)]
    [InlineData("1@2", true, 1f)]
    [InlineData("0.6@3.4", false, 0.4f)]
    [InlineData("0.6@3", false, 0.4f)]
    [InlineData("0@0.5", false, 1f)]
    [InlineData("", false, 1f)]
    [InlineData("0.2@0.5 0.8@3.5", false, 0.2f)]
    [InlineData("0.8@3.5 0.9@0.2", true, 0.9f)]
    [InlineData("0.7@1 0.7@3.5", true, 0.7f)]
    public void Every_light_is_switched_on_while_the_strongest_clip_has_weight_before_its_ease_out_and_off_after(
        string inputs, bool isOn, float progress)
    {
        var animated = _scene.Light(0f, name: "Animated", author: AddAnimator);
        var animator = animated.GetComponent<Animator>()!;
        var other = _scene.Light(30f, isEnabled: false, name: "Other", author: AddAnimator);
        var otherAnimator = other.GetComponent<Animator>()!;
        _scene.Host.Step();
        var plain = _scene.Light(1f, name: "Plain");
        var mixer = new LightSourcesControlMixerBehaviour(_scene.System);

        mixer.ProcessFrame(Parse(inputs));

        Assert.Equal(isOn, animator.GetBool(animated.EnabledParameterName));
        Assert.Equal(progress, animator.GetFloat(animated.NormalizedTimeParameterName), 4);
        Assert.Equal(isOn, otherAnimator.GetBool(other.EnabledParameterName));
        Assert.Equal(progress, otherAnimator.GetFloat(other.NormalizedTimeParameterName), 4);
        // A light without an animator is passed over: the frame neither throws nor adds one.
        Assert.Null(plain.GetComponent<Animator>());
    }

    [Fact]
    public void On_a_directors_graph_a_night_clip_eased_in_over_a_second_deepens_the_night_and_the_graphs_stop_ends_it()
    {
        var lamp = _scene.Light(0f, name: "Lamp", author: AddAnimator);
        var lampAnimator = lamp.GetComponent<Animator>()!;
        _scene.System.SceneObject.SetActive(false);
        var night = Quillfen.Engine.Assets.DataAsset.Create<NightControlTrack>("Night");
        night.Clips.Add(new TimelineClip { Start = 0, Duration = 3, EaseInDuration = 1, Asset = Quillfen.Engine.Assets.DataAsset.Create<NightControlClipAsset>("Dusk") });
        var lights = Quillfen.Engine.Assets.DataAsset.Create<LightSourcesControlTrack>("Lights");
        lights.Clips.Add(new TimelineClip { Start = 0, Duration = 2, EaseOutDuration = 1, Asset = Quillfen.Engine.Assets.DataAsset.Create<LightSourcesControlClipAsset>("Lamps") });
        var timeline = Quillfen.Engine.Assets.DataAsset.Create<TimelineAsset>("Evening");
        timeline.Tracks.Add(night);
        timeline.Tracks.Add(lights);
        var director = new SceneObject(_scene.Host.World, "Cutscene").AddComponent<TimelinePlayer>();
        director.TimeUpdateMode = TimelineUpdateMode.Manual;
        director.PlayableAsset = timeline;
        // Building the graph creates the mixers, so they can receive their dependencies before
        // Play starts them.
        director.RebuildGraph();
        night.MixerBehaviour!.InjectDependencies(_scene.Container);
        lights.MixerBehaviour!.InjectDependencies(_scene.Container);

        director.Play();
        Assert.Equal((true, 0f), (_scene.System.SceneObject.ActiveSelf, _scene.System.NightFactor));
        var factors = new List<float>();
        var lit = new List<bool>();
        // The steps reach 0.25, 0.5, 0.75 and 1.5 s. The one-second ease-in turns the first three
        // times into equal weights, then stays at 1. The lamp clip's ease-out starts at 2 - 1 = 1
        // s, so the lamp is off only at the last step.
        foreach (var step in new[] { 0.25, 0.25, 0.25, 0.75 })
        {
            director.Advance(step);
            factors.Add(_scene.System.NightFactor);
            lit.Add(lampAnimator.GetBool(lamp.EnabledParameterName));
        }

        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], factors);
        Assert.Equal([true, true, true, false], lit);

        director.Stop();
        Assert.Equal((false, 0f), (_scene.System.SceneObject.ActiveSelf, _scene.System.NightFactor));
    }

    // The light takes the animator on its object when it wakes, so the scene authors it before.
    private static void AddAnimator(LightSource light)
    {
        // The parameter names come from the light itself, so what it writes exists on the
        // controller with the matching kind.
        var controller = new AnimatorController("Lamp");
        controller.Parameters.Add(new AnimatorParameter(light.EnabledParameterName, AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter(light.NormalizedTimeParameterName, AnimatorParameterKind.Float));
        var animator = light.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
    }

    private static MixerInput[] Parse(string inputs) =>
        inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(i => i.Split('@'))
            .Select(p => new MixerInput(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), 4, 1))
            .ToArray();
}
