/*
 * Loads the global scene, then the location scene over it, closes what opens by itself, and drags
 * the map with a synthetic finger so that the camera is left gliding. Setup checks that state
 * before anything is measured: a count of placeholders, a running glide, a backward correction and
 * an empty error list, each failing with an exception. The measured frames then step the same
 * host, so each one continues from where the last one stopped.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Cameras;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Resources;
using Quillfen.Location;
using Quillfen.Popups;
using Quillfen.Presentation.Cameras;
using Quillfen.SceneLoading;
using Quillfen.Testing;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of the game's whole location scene for a new player (every part locked, so every placeholder
/// stands), over the global and core scenes, with the camera gliding into the map's right edge: the glide never runs
/// out, so each measured frame the inertia pushes and the confiner pulls back.
/// </summary>
[MemoryDiagnoser]
public class LocationFrameBenchmark
{
    /// <summary>
    /// Limit in frames given to each of the three waits in Setup.
    /// </summary>
    private const int MaxFrames = 1200;

    private GameTestHost _host = null!;
    private LocationCameraController _controller = null!;
    private CameraBrain _brain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        world.Log.WriteToConsole = false;
        world.Screen.SetSize(1080, 1920);
        world.Screen.Dpi = 264f;
        PlayScenes.Register(_host);
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        // The global scene has to be complete first, as the location is loaded on top of it.
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        var location = new SceneReference(GameScenes.Location);
        // Null means that no load began, so this fails at once and doesn't wait for a scene that
        // can't arrive.
        if (loading.LoadSceneSingle(location, LoadingSystem.LoadingScreenType.TintBlack) is null)
        {
            throw new InvalidOperationException("The location did not start loading.");
        }

        _host.RunUntil(() => loading.IsSceneActive(location), MaxFrames);
        _host.RunUntil(() => !world.Gestures.Layers.HasExclusive, MaxFrames);

        // Whatever the opening steps show is closed, so that the frame is the map's alone.
        for (var frame = 0; frame < 120; frame++)
        {
            // Searched anew on each of the 120 frames, because a step can show another popup after
            // the earlier ones were hidden.
            foreach (var shown in world.FindObjectsOfType<Popup>())
            {
                if (shown.IsShown)
                {
                    shown.PopupSystem.Hide(shown, null);
                }
            }

            _host.Step();
        }

        var main = SceneUtils.FindSceneRoot(world.Scenes.GetSceneByPath(GameScenes.Location), SceneRootType.Main)!.SceneObject;
        var presenter = main.GetComponentInChildren<LocationSystemPresenter>(includeInactive: true)!;
        if (presenter.Placeholders.Count != LocationPartScenes.Parts.Count)
        {
            throw new InvalidOperationException("The location shows " + presenter.Placeholders.Count + " placeholders, not one a part.");
        }

        _controller = main.GetComponentInChildren<LocationCameraController>()!;
        _brain = main.GetComponentInChildren<CameraBrain>()!;
        // So long a scroll time keeps the glide from ending during the run; the IsGliding check
        // below confirms it after 600 frames.
        _controller.ScrollTime = 1e9f;
        var from = new Vector2(700, 960);
        // The finger lands at x 700 and moves 60 to the left in each of six frames, to x 340, then
        // lifts there.
        Frame(new Touch(0, from, TouchPhase.Began));
        for (var i = 1; i <= 6; i++)
        {
            Frame(new Touch(0, from - new Vector2(60 * i, 0), TouchPhase.Moved));
        }

        Frame(new Touch(0, from - new Vector2(360, 0), TouchPhase.Ended));
        _host.Step(600);
        if (!_controller.IsGliding)
        {
            throw new InvalidOperationException("The camera should still be gliding.");
        }

        _host.Step();
        // A negative X correction means a pull to the left, away from the right edge.
        if (_brain.State.PositionCorrection.X >= 0f)
        {
            throw new InvalidOperationException($"The bounds should be pulling the camera back from the edge, it stands at {_controller.Transform.Position}.");
        }

        foreach (var error in _host.Errors)
        {
            throw new InvalidOperationException("The location logged an error: " + error.Message);
        }
    }

    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return _controller.Transform.Position.X;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Steps the world directly, not through the host, so that the touch can be added between the
    /// opening of the input frame and the step; the clock is therefore advanced by hand.
    /// </summary>
    private void Frame(Touch touch)
    {
        var world = _host.World;
        world.Input.BeginFrame();
        world.Input.AddTouch(touch);
        _host.Clock.Advance(_host.FrameSeconds);
        world.Step();
    }
}
