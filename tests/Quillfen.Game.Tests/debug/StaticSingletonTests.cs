using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Debug;

/// <summary>
/// The one instance static callers get: found in the scenes or made once, and never made again after it was destroyed
/// or the application began to quit. Each test has a type of its own, since the instance is kept per type.
/// </summary>
public sealed class StaticSingletonTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Two_calls_make_one_object_that_survives_scene_loads()
    {
        var first = MadeOnce.Instance;
        var second = MadeOnce.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        var made = Assert.Single(_host.World.FindObjectsOfType<MadeOnce>());
        Assert.Equal(nameof(MadeOnce), made.SceneObject.Name);
        Assert.Same(_host.World.Scenes.DontDestroyOnLoadScene, made.SceneObject.Scene);
        Assert.True(MadeOnce.IsSceneObjectNeeded(made.SceneObject));
        Assert.False(MadeOnce.IsSceneObjectNeeded(new SceneObject("Other")));
    }

    [Fact]
    public void One_already_in_a_scene_is_taken_and_none_is_made()
    {
        Found placed = null!;
        _host.LoadScene("Level", _ => placed = new SceneObject("Placed").AddComponent<Found>());

        Assert.Same(placed, Found.Instance);
        Assert.Single(_host.World.FindObjectsOfType<Found>());
    }

    [Fact]
    public void After_the_instance_is_destroyed_none_is_given_and_none_is_made()
    {
        var instance = Destroyed.Instance!;

        EngineObject.Destroy(instance.SceneObject);
        _host.Step();

        Assert.Null(Destroyed.Instance);
        Assert.Null(Destroyed.Instance);
        Assert.Empty(_host.World.FindObjectsOfType<Destroyed>());
    }

    [Fact]
    public void Once_the_application_quits_none_is_made()
    {
        _host.World.Application.RaiseQuitting();

        Assert.Null(AfterQuit.Instance);
        Assert.Empty(_host.World.FindObjectsOfType<AfterQuit>());
    }

    private sealed class MadeOnce : StaticSingleton<MadeOnce>
    {
    }

    private sealed class Found : StaticSingleton<Found>
    {
    }

    private sealed class Destroyed : StaticSingleton<Destroyed>
    {
    }

    private sealed class AfterQuit : StaticSingleton<AfterQuit>
    {
    }
}
