using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Frame.Injection;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>
/// A scope whose "Services" object holds the cheat panel and what a test adds, on a clock that moves by the host's
/// frame step (or the step a test gives); controls are pressed by tapping where the last frame drew them.
/// </summary>
public sealed class DebugToolsWorld : IDisposable
{
    private readonly ScopeFixture _scope = new();

    public World World => _scope.World;

    public GameTestHost Host => _scope.Host;

    public List<LogEntry> Logs => _scope.Logs;

    public BaseCheatPanel Panel { get; private set; } = null!;

    public SceneObject Services { get; private set; } = null!;

    public Scene Scene => _scope.Scene;

    public IEnumerable<GuiElement> Elements(GuiElementKind kind) => World.Gui.Elements.DrawersOnly().Where(e => e.Kind == kind);

    public IEnumerable<string> Texts(GuiElementKind kind) => Elements(kind).Select(e => e.Text);

    public TestContext Load(Action<SceneObject>? add = null, Action<Context>? install = null) =>
        _scope.Load(
            install: c =>
            {
                c.BindSceneComponent<BaseCheatPanel>();
                install?.Invoke(c);
            },
            compose: _ =>
            {
                Services = new SceneObject("Services");
                Panel = Services.AddComponent<Match3CheatPanel>();
                add?.Invoke(Services);
            });

    /// <summary>Shows the panel on a category and runs a frame so that its controls are drawn.</summary>
    public void Open(BaseCheatPanel.Category category)
    {
        Panel.ActiveCategory = category;
        Panel.Show();
        Step();
    }

    /// <summary>Runs frames with no touch, each <paramref name="seconds"/> (the host's step by default) after the last.</summary>
    public void Step(int frames = 1, double? seconds = null)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.BeginFrame();
            Host.Clock.Advance(seconds ?? Host.FrameSeconds);
            World.Step();
        }
    }

    /// <summary>Taps the control drawn with this text in the last frame, then runs one more frame to draw what it changed.</summary>
    public void Press(string text, GuiElementKind kind = GuiElementKind.Button) =>
        Tap(Assert.Single(Elements(kind), b => b.Text == text));

    public void Tap(GuiElement element)
    {
        GuiTaps.Tap(World, element, () => Host.Clock.Advance(Host.FrameSeconds));
        Step();
    }

    /// <summary>Focuses the text field that shows <paramref name="text"/> and types <paramref name="typed"/> into it (a "\b" takes a character away).</summary>
    public void TypeInto(string text, string typed)
    {
        Tap(Assert.Single(Elements(GuiElementKind.TextField), f => f.Text == text || f.Text == text + "|"));
        World.Input.BeginFrame();
        World.Input.Type(typed);
        Host.Clock.Advance(Host.FrameSeconds);
        World.Step();
    }

    public void Dispose() => _scope.Dispose();
}
