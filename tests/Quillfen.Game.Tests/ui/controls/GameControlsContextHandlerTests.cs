/*
 * Checks that a GameControlsContextHandler gives its scene a controls context on top of the core
 * scene's stack and takes it away again. LoadCore must run first: it creates the shared controls
 * system and returns the container that later scenes use as their parent. LoadScene then adds a
 * scene with one handler, named after the scene, with an optional initial mode and further
 * components. The tests read the context stack and a control's state as scenes or handlers are
 * disposed.
 */
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>Scenes with a controls context of their own over the core scene's controls.</summary>
public sealed class GameControlsContextHandlerTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly GameControl _swap = GameControl.Create("Swap");
    private GameControlsSystem _controls = null!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_scene_loaded_last_owns_the_active_context_and_its_turn_clock_gives_input_in_it()
    {
        var core = LoadCore();
        var (_, location) = LoadScene("Location", core, null);
        var stable = GameControlsMode.Create("Stable", (_swap, GameControl.State.Unlocked));
        FieldStabilizationSystem system = null!;
        var (_, match3) = LoadScene("Match3", core, o => system = o.AddComponent<FieldStabilizationSystem>());
        system.GameMode = stable;

        // Contexts are listed from the bottom of the stack to the top, in the order the scenes
        // were loaded.
        Assert.Equal(new[] { "Default", "Location", "Match3" }, _controls.Contexts.Select(c => c.Name));
        // The mode is assigned only after the scene has loaded. The step gives the stabilization
        // system a turn to enable it, and it must do so in the context of its own scene.
        _host.Step();
        Assert.True(match3.Context!.IsModeEnabled(stable));
        Assert.True(_controls.IsControlInState(_swap, GameControl.State.Unlocked));

        // The location's context goes with its scene and the match-3 one stays on top.
        location.Dispose();
        Assert.Same(match3.Context, _controls.ActiveContext);
        match3.Dispose();
        // The swap was unlocked only by a mode in the Match3 context. When that context goes, the
        // default one answers, and it has no mode for the swap, so the control is locked again.
        Assert.Equal("Default", _controls.ActiveContext.Name);
        Assert.False(_controls.IsControlInState(_swap, GameControl.State.Unlocked));
    }

    [Fact]
    public void An_initial_mode_stays_enabled_for_the_context_s_whole_life()
    {
        var core = LoadCore();
        var initial = GameControlsMode.Create("Initial", (_swap, GameControl.State.Unlocked));

        var (_, handler) = LoadScene("Popup", core, null, initial);

        // Nothing in the test enables the mode, so the handler must have done it itself while its
        // scene was loading.
        Assert.Equal(new[] { initial }, handler.Context!.EnabledModes);
        Assert.True(_controls.IsControlInState(_swap, GameControl.State.Unlocked));
    }

    [Fact]
    public void A_handler_initialised_again_keeps_one_context_which_leaves_with_its_scene()
    {
        var core = LoadCore();
        var (_, handler) = LoadScene("Popup", core, null);

        // The handler was initialised with its scene, so this is a second call. It must not push
        // another "Popup" context, or one disposal would leave a context behind.
        handler.Init();
        Assert.Equal(new[] { "Default", "Popup" }, _controls.Contexts.Select(c => c.Name));

        handler.Dispose();
        Assert.Equal(new[] { "Default" }, _controls.Contexts.Select(c => c.Name));
    }

    /// <summary>
    /// Fills _controls as a side effect and returns the core context, whose container the later
    /// scenes need to find the controls system.
    /// </summary>
    private TestContext LoadCore()
    {
        TestContext context = null!;
        _host.LoadScene("Core", _ =>
        {
            context = TestContext.Compose(c => c.BindSceneComponent<GameControlsSystem>());
            _controls = new SceneObject("Controls").AddComponent<GameControlsSystem>();
        });
        return context;
    }

    private (Scene Scene, GameControlsContextHandler Handler) LoadScene(string name, TestContext core, Action<SceneObject>? compose, GameControlsMode? initial = null)
    {
        GameControlsContextHandler handler = null!;
        var scene = _host.LoadScene(name, _ =>
        {
            TestContext.Compose(
                c =>
                {
                    // A compose callback also decides the binding: scenes with one get
                    // FieldStabilizationSystem bound, the others do not. A callback that adds some
                    // other injected component would need its own binding here.
                    if (compose is not null)
                    {
                        c.BindSceneComponent<FieldStabilizationSystem>();
                    }
                },
                core.Container);
            var root = new SceneObject(name + "Systems");
            handler = root.AddComponent<GameControlsContextHandler>();
            handler.InitialMode = initial;
            compose?.Invoke(root);
        });
        return (scene, handler);
    }
}
