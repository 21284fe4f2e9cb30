using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Mathematics;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Location.Bubbles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Location.Bubbles;

/// <summary>
/// A scene whose main camera shows world units as screen pixels (540 × 960, the origin at the lower-left corner), with
/// the placement system and a safe area the test sets.
/// </summary>
internal sealed class BubbleStage : IDisposable
{
    public BubbleStage(Action<BubbleStage>? compose = null)
    {
        Host.LoadScene("Bubbles", _ =>
        {
            var cameraObject = new SceneObject("Main Camera");
            Camera = cameraObject.AddComponent<Camera>();
            Camera.OrthographicSize = Host.World.Screen.Height / 2f;
            cameraObject.Transform.Position = new Vector2(Host.World.Screen.Width / 2f, Host.World.Screen.Height / 2f);
            System = new SceneObject("BubblesPositionSystem").AddComponent<BubblesPositionSystem>();
            Container.AddBinding(typeof(BubblesPositionSystem), new InstanceBinding(System, null));
            compose?.Invoke(this);
        });
        Host.Step();
    }

    public GameTestHost Host { get; } = new();

    public World World => Host.World;

    public Camera Camera { get; private set; } = null!;

    public BubblesPositionSystem System { get; private set; } = null!;

    /// <summary>What the stage's objects are injected from.</summary>
    public DependencyContainer Container { get; } = new(null);

    public Rect SafeArea
    {
        set => World.Screen.SafeArea = value;
    }

    /// <summary>A registered obstacle standing at a fixed screen rectangle.</summary>
    public FixedObstacle Obstacle(Rect screenRect)
    {
        var obstacle = new SceneObject("Obstacle").AddComponent<FixedObstacle>();
        obstacle.ScreenRect = screenRect;
        System.RegisterObstacle(obstacle);
        return obstacle;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>An obstacle whose screen rectangle the test moves by hand.</summary>
    public sealed class FixedObstacle : BaseBubbleObstacle
    {
        public Rect ScreenRect { get; set; }

        public override Rect GetScreenBoundingRect(Camera camera) => ScreenRect;
    }
}
