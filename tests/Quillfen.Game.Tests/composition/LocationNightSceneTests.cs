/*
 * Plays the night over the real location and checks its traces in three places: the shader
 * globals, the lamps' halos and the batches of the draw list. OpenLocation sets the screen, loads
 * the global scene and then the location, and waits for the gestures to be free. The tests start
 * and stop the night through NightCheatDrawer and step the host by frames. Draw collects a new
 * list on each call, so the lists of the day, the night and the time after can be compared. The
 * globals belong to the world and not to the scene, so a reload alone does not replace them.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Resources;
using Quillfen.Location.Night;
using Quillfen.SceneLoading;
using Quillfen.Testing;
using Quillfen.Timeline.Tracks;

namespace Quillfen.Game.Tests.Composition;

/// <summary>The night on the real location scene, played from the debug panel's night as a cutscene would play it.</summary>
public sealed class LocationNightSceneTests : IDisposable
{
    private const int MaxFrames = 600;

    private static readonly SceneReference s_location = new(GameScenes.Location);

    private readonly GameTestHost _host = new GameTestHost().UseGameProject();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_night_falls_over_the_location_lit_around_its_lamps_and_lifts_whole_the_frame_after_it_stops()
    {
        var root = OpenLocation();
        var night = root.GetComponentInChildren<NightSystem>(includeInactive: true)!;
        var drawer = root.GetComponentInChildren<NightCheatDrawer>(includeInactive: true)!;
        var lamps = root.Transform.Find(LocationNightTemplates.LampsName)!.SceneObject.GetComponentsInChildren<LightSource>();
        Assert.False(night.SceneObject.ActiveSelf);
        // The comparison is by order as well as by content: the system has to list its lights as
        // they stand in the lamps' tree.
        Assert.Equal(lamps, night.LightSources);
        Assert.Equal(4, lamps.Length);
        var day = Draw();
        // The day's baseline: no batch carries a shader, so any shader found later comes from the
        // night.
        Assert.All(day.Batches, b => Assert.Null(b.Shader));

        drawer.StartNight();
        _host.Step(10);
        Assert.True(night.SceneObject.ActiveSelf);
        // Ten frames in, the factor has to have left zero but not passed half, which a jump
        // straight to full night would fail.
        Assert.InRange(Globals.GetFloat(night.NightFactorUniformName), 0.01f, 0.5f);
        // Turns the ramp's seconds into frames at sixty a second, so a ramp of 2 seconds gives 120
        // frames; the ten already stepped are to spare.
        _host.Step((int)(drawer.RampSeconds * 60));

        Assert.Equal(1f, Globals.GetFloat(night.NightFactorUniformName));
        Assert.Equal(4, Globals.GetInt(night.LightSourcesCountUniformName));
        var dark = Draw();
        var drawnAtNight = dark.Batches.Where(b => b.Shader is not null).Sum(b => b.Count);
        // Batches without a shader may remain, so half of the day's commands is enough. The
        // division is of integers: 41 commands ask for 20.
        Assert.True(drawnAtNight >= day.Commands.Count / 2, $"{drawnAtNight} of {dark.Commands.Count} commands drawn with the night");
        Assert.All(dark.Batches, b => Assert.True(b.Shader is null || ReferenceEquals(b.Shader, LocationNightTemplates.NightMaterial.Shader)));
        Assert.All(lamps, l => Assert.True(l.GetComponent<ShapeRenderer>()!.Color.A > 0.3f, l.SceneObject.Transform.Parent!.SceneObject.Name + "'s halo is lit"));

        drawer.StopNight();
        // One frame is all the night gets to switch itself off and bring the factor to zero.
        _host.Step();

        Assert.False(night.SceneObject.ActiveSelf);
        Assert.Equal(0f, Globals.GetFloat(night.NightFactorUniformName));
        var after = Draw();
        Assert.All(after.Batches, b => Assert.Null(b.Shader));
        // An equal batch count shows that the night leaves no extra splits in the drawing.
        Assert.Equal(day.Counter.Batches, after.Counter.Batches);
        // The halos have thirty frames to reach zero alpha, unlike the factor, which had one.
        _host.Step(30);
        Assert.All(lamps, l => Assert.Equal(0f, l.GetComponent<ShapeRenderer>()!.Color.A));
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_night_still_falling_when_the_location_is_left_is_gone_when_it_is_entered_again()
    {
        var root = OpenLocation();
        root.GetComponentInChildren<NightCheatDrawer>(includeInactive: true)!.StartNight();
        // Ninety frames are 1.5 seconds at sixty a second. StopNight is not called here, so
        // leaving the scene has to end the night.
        _host.Step(90);
        Assert.True(Globals.GetFloat(LocationNightTemplates.NightFactorName) > 0.5f);

        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        Assert.NotNull(loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => loading.IsSceneActive(s_location) && !_host.World.Gestures.Layers.HasExclusive, MaxFrames);
        _host.Step(2);

        var night = LocationRoot().GetComponentInChildren<NightSystem>(includeInactive: true)!;
        // A different root proves that the scene was built anew, so the checks below are not
        // reading the old one.
        Assert.NotSame(root, LocationRoot());
        Assert.False(night.SceneObject.ActiveSelf);
        Assert.Equal(0f, Globals.GetFloat(LocationNightTemplates.NightFactorName));
        Assert.All(Draw().Batches, b => Assert.Null(b.Shader));
    }

    private ShaderGlobals Globals => _host.World.ShaderGlobals;

    private DrawList Draw()
    {
        var list = new DrawList();
        _host.World.CollectDrawList(list);
        return list;
    }

    private SceneObject OpenLocation()
    {
        // Size and density are set before any scene loads, so the scenes start with them instead
        // of adapting to a change.
        _host.World.Screen.SetSize(540, 960);
        _host.World.Screen.Dpi = 96f;
        PlayScenes.Register(_host);
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        Assert.NotNull(loading.LoadSceneSingle(s_location, LoadingSystem.LoadingScreenType.TintBlack));
        _host.RunUntil(() => loading.IsSceneActive(s_location), MaxFrames);
        // An active scene may still have a layer holding the gestures exclusively, so this second
        // wait comes before the tests draw.
        _host.RunUntil(() => !_host.World.Gestures.Layers.HasExclusive, MaxFrames);
        _host.Step(2);
        return LocationRoot();
    }

    private SceneObject LocationRoot() =>
        SceneUtils.FindSceneRoot(_host.World.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;
}
