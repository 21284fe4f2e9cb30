using Quillfen.Engine;
using Quillfen.GameControls;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Ui.Controls;

/// <summary>A core scene with the game controls system and further scenes whose components it injects.</summary>
public sealed class ControlsSceneFixture : IDisposable
{
    private TestContext? _core;

    public ControlsSceneFixture()
    {
        Host.LoadScene("Core", _ =>
        {
            _core = TestContext.Compose(c => c.BindSceneComponent<GameControlsSystem>());
            Controls = new SceneObject("Controls").AddComponent<GameControlsSystem>();
        });
    }

    public GameTestHost Host { get; } = new();

    public GameControlsSystem Controls { get; private set; } = null!;

    /// <summary>Loads a scene under the core one; <paramref name="compose"/> adds its objects.</summary>
    public Scene LoadScene(string name, Action<SceneObject> compose) => Host.LoadScene(name, _ =>
    {
        TestContext.Compose(null, _core!.Container);
        compose(new SceneObject(name + "Root"));
    });

    public void Dispose() => Host.Dispose();
}
