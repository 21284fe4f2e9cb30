/*
 * Builds a view with two shape renderers by hand, without a scope, and reads back the vector that
 * DynamicMaterialPositionProvider writes into their property blocks. RenderersController knows the
 * renderers, PositionChangeNotifier reports the moves, and a host frame is run before each check.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Effects;
using Quillfen.Presentation.Sorting;
using Quillfen.Presentation.Ui;
using Quillfen.Testing;
using Xunit;

namespace Quillfen.Game.Tests.Match.View.Effects;

/// <summary>The position shader value written into every renderer of a view, at its start and whenever it moves.</summary>
public sealed class DynamicMaterialPositionProviderTests : IDisposable
{
    private readonly GameTestHost _host = new();

    [Fact]
    public void Every_renderer_gets_the_object_s_position_at_the_start_and_again_after_each_move()
    {
        var view = new SceneObject(_host.World, "View");
        view.Transform.Position = new Vector2(2f, 3f);
        var hub = view.AddComponent<TransformChildrenChangeNotifierHub>();
        var renderers = view.AddComponent<RenderersController>();
        var body = new SceneObject("Body", view.Transform).AddComponent<ShapeRenderer>();
        var glow = new SceneObject("Glow", view.Transform).AddComponent<ShapeRenderer>();
        // There is no scope here to inject the hub, so it gets an empty container; this and Init
        // come after both renderers exist.
        hub.InjectDependencies(new DependencyContainer(null));
        renderers.Init();
        view.AddComponent<PositionChangeNotifier>();
        view.AddComponent<DynamicMaterialPositionProvider>().ShaderPropertyName = "_ObjectPosition";

        _host.Step();
        // The 2D position fills X and Y, with 0 for Z and 1 for W.
        Assert.Equal(new Vector4(2f, 3f, 0f, 1f), body.Properties.GetVector("_ObjectPosition"));

        view.Transform.Position = new Vector2(-1f, 0.5f);
        _host.Step();

        Assert.Equal(new Vector4(-1f, 0.5f, 0f, 1f), body.Properties.GetVector("_ObjectPosition"));
        // The second renderer is checked too, as a write that reached just the first would pass
        // the line above.
        Assert.Equal(new Vector4(-1f, 0.5f, 0f, 1f), glow.Properties.GetVector("_ObjectPosition"));
    }

    public void Dispose() => _host.Dispose();
}
