using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.SceneLoading;

namespace Quillfen.Game.Tests.Debug;

/// <summary>
/// A scope whose "Services" object holds the cheat panel, the low-memory and loading systems and what a test adds;
/// buttons are pressed by tapping the screen where the last frame drew them.
/// </summary>
public sealed class CheatPanelWorld : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public World World => _scope.World;

    public List<LogEntry> Logs => _scope.Logs;

    /// <summary>The clock the frames read; <see cref="Step"/> leaves it where it is.</summary>
    public Quillfen.Engine.Timing.ManualClock Clock => _scope.Host.Clock;

    public BaseCheatPanel Panel { get; private set; } = null!;

    public LowMemoryNotificationSystem LowMemory { get; private set; } = null!;

    public LoadingSystem Loading { get; private set; } = null!;

    /// <summary>The buttons of the last frame, top to bottom.</summary>
    public IEnumerable<GuiElement> Buttons => World.Gui.Elements.DrawersOnly().Where(e => e.Kind == GuiElementKind.Button);

    public void Load(Action<SceneObject>? add = null, Action<Context>? install = null) =>
        _scope.Load(
            install: c =>
            {
                c.BindSceneComponent<BaseCheatPanel>();
                c.BindSceneComponent<LowMemoryNotificationSystem>();
                c.BindSceneComponent<LoadingSystem>();
                install?.Invoke(c);
            },
            compose: _ =>
            {
                var services = new SceneObject("Services");
                Panel = services.AddComponent<Match3CheatPanel>();
                LowMemory = services.AddComponent<LowMemoryNotificationSystem>();
                Loading = services.AddComponent<LoadingSystem>();
                add?.Invoke(services);
            });

    /// <summary>Runs one frame with no touch.</summary>
    public void Step()
    {
        World.Input.BeginFrame();
        World.Step();
    }

    /// <summary>
    /// Taps the middle of the button drawn with this text in the last frame, within one frame; then runs one more, as a
    /// button's row is drawn before its press acts and only the next pass shows what the press changed.
    /// </summary>
    public void Press(string text) => Tap(Assert.Single(Buttons, b => b.Text == text));

    /// <summary>Taps the middle of an element of the last frame as <see cref="Press"/> does, for toggles and tabs too.</summary>
    public void Tap(GuiElement element)
    {
        Quillfen.Testing.GuiTaps.Tap(World, element);
        Step();
    }

    public void Dispose() => _scope.Dispose();
}
