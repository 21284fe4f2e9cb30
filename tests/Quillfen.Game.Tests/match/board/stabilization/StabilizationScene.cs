using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Match.Board.Stabilization;

/// <summary>
/// A scene with the debug states, the game controls and the turn clock (whose stable mode unlocks <see cref="Swap"/>)
/// and a few fake destabilizers; <see cref="Pass"/> records the handlers a test adds through <see cref="Handler"/>.
/// </summary>
public sealed class StabilizationScene : IDisposable
{
    private readonly List<FakeDestabilizer> _destabilizers = new();

    /// <param name="compose">Adds more of the scene's content after the destabilizers.</param>
    public StabilizationScene(int destabilizers = 2, Action? compose = null)
    {
        Swap = GameControl.Create("Swap");
        Mode = GameControlsMode.Create("Match3Stable", (Swap, GameControl.State.Unlocked));
        Host.LoadScene("Stabilization", _ =>
        {
            TestContext.Compose(c =>
            {
                c.BindSceneComponent<DebugStatesSystem>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<FieldStabilizationSystem>();
            });
            var systems = new SceneObject("Systems");
            DebugStates = systems.AddComponent<DebugStatesSystem>();
            Controls = systems.AddComponent<GameControlsSystem>();
            System = systems.AddComponent<FieldStabilizationSystem>();
            System.GameMode = Mode;
            for (var i = 0; i < destabilizers; i++)
            {
                _destabilizers.Add(new SceneObject("Destabilizer" + i).AddComponent<FakeDestabilizer>());
            }

            compose?.Invoke();
        });
    }

    public GameTestHost Host { get; } = new();

    public DebugStatesSystem DebugStates { get; private set; } = null!;

    public GameControlsSystem Controls { get; private set; } = null!;

    public FieldStabilizationSystem System { get; private set; } = null!;

    public GameControl Swap { get; }

    public GameControlsMode Mode { get; }

    /// <summary>What the handlers did, in order.</summary>
    public List<string> Pass { get; } = new();

    public FakeDestabilizer this[int index] => _destabilizers[index];

    /// <summary>Input is on the board: the stable mode is enabled.</summary>
    public bool IsInputOn => Controls.IsControlInState(Swap, GameControl.State.Unlocked);

    /// <summary>Adds a handler that records its position (and runs <paramref name="action"/>).</summary>
    public Action Handler(FieldStabilizationHandlerOrder order, Action? action = null)
    {
        Action handler = () =>
        {
            Pass.Add(order.ToString());
            action?.Invoke();
        };
        System.AddStabilizationHandler(handler, order);
        return handler;
    }

    /// <summary>A destabilizer made after the scene, not registered yet.</summary>
    public FakeDestabilizer Unregistered(string name)
    {
        var destabilizer = new SceneObject(name).AddComponent<FakeDestabilizer>();
        destabilizer.RegistersItself = false;
        return destabilizer;
    }

    /// <summary>Runs the first frame: its check finds the board stable and gives input to it.</summary>
    public StabilizationScene Started()
    {
        Host.Step();
        Pass.Clear();
        return this;
    }

    public void Dispose() => Host.Dispose();
}
