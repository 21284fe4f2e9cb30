/*
 * Checks that a SceneRoot holds its object inactive after loading until Activate is called, and
 * that Deactivate switches it off again. Each test hands a builder to Load, which registers and
 * loads it in the World owned by the test class, and then reads the result from the scene's root
 * objects.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class SceneRootTests : IDisposable
{
    private const string ScenePath = "Assets/Scenes/Location.scene";

    private readonly World _world = new();

    public SceneRootTests()
    {
        _world.Log.WriteToConsole = false;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Roots_start_inactive_and_activate_and_deactivate_with_their_content()
    {
        var scene = Load(_ =>
        {
            var main = new SceneObject("Main");
            main.AddComponent<SceneRoot>();
            new SceneObject("Content", main.Transform).AddComponent<Marker>();
        });
        var root = scene.RootObjects[0].GetComponent<SceneRoot>()!;
        var content = root.Transform.GetChild(0).SceneObject;

        Assert.False(root.IsActivated);
        // Content was not switched off itself. It is inactive only through its parent, so
        // activating the root is enough to enable its Marker.
        Assert.False(content.ActiveInHierarchy);

        root.Activate();

        Assert.True(root.IsActivated);
        Assert.True(content.GetComponent<Marker>()!.IsActiveAndEnabled);

        root.Deactivate();

        Assert.False(root.IsActivated);
        Assert.False(content.ActiveInHierarchy);
    }

    [Fact]
    public void A_root_switched_off_before_its_first_activation_stays_active_when_activated()
    {
        var scene = Load(_ =>
        {
            var context = new SceneObject("Context");
            context.AddComponent<SceneRoot>().RootType = SceneRootType.Context;
            // The object goes inactive inside the builder, before the root was activated even
            // once, so Activate is what first switches it on.
            context.SetActive(false);
        });
        var root = scene.RootObjects[0].GetComponent<SceneRoot>()!;

        root.Activate();
        // Runs one step, so that a deactivation arriving late would still fail the asserts below.
        _world.Step();

        Assert.True(root.IsActivated);
        Assert.True(root.SceneObject.ActiveInHierarchy);
        Assert.Equal(SceneRootType.Context, root.RootType);
    }

    private Scene Load(SceneBuilder builder)
    {
        // The builder goes first, because the load finds the scene by its path alone.
        _world.Scenes.Register(ScenePath, builder);
        return _world.Scenes.LoadScene(ScenePath, LoadSceneMode.Additive);
    }
}
