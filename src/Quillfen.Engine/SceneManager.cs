namespace Quillfen.Engine;

/// <summary>The scenes open in a world.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<Scene> _scenes = new();

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = CreateScene("Untitled");
    }

    /// <summary>The scene new root objects go to.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>Creates an empty open scene.</summary>
    public Scene CreateScene(string name, string? path = null)
    {
        var scene = new Scene(_world, name, path ?? string.Empty);
        _scenes.Add(scene);
        return scene;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!_scenes.Contains(scene))
        {
            throw new InvalidOperationException($"{scene} is not open.");
        }

        ActiveScene = scene;
    }
}
