/*
 * Checks the scene helpers: references of scenes and objects, lookup and creation by path,
 * gathering components, and finding scene roots. Most tests describe a small hierarchy in a
 * builder, which Load registers and loads into the World owned by the test class; the creation
 * tests start from an empty scene instead. Names serve as identity in many asserts, so objects
 * within a hierarchy are named differently.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class SceneUtilsTests : IDisposable
{
    private const string LocationPath = "Assets/Scenes/Location.scene";

    private readonly World _world = new();

    public SceneUtilsTests()
    {
        _world.Log.WriteToConsole = false;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_reference_of_a_loaded_scene_and_of_its_objects_equals_the_authored_one()
    {
        var scene = Load(LocationPath, _ =>
        {
            // Objects made in a builder name neither world nor scene; they end up in the scene
            // being loaded.
            var ui = new SceneObject("UI");
            new SceneObject("Canvas", ui.Transform).AddComponent<Marker>();
        });
        var canvas = SceneUtils.FindObjectWithPath(scene, "UI/Canvas")!;
        var expected = new SceneReference(LocationPath);

        Assert.Equal(expected, SceneUtils.GetReference(scene));
        Assert.Equal(expected, SceneUtils.GetScene(canvas));
        Assert.Equal(expected, SceneUtils.GetScene(canvas.GetComponent<Marker>()!));
        // A template gives a reference without a value, not null, so callers test HasValue.
        Assert.False(SceneUtils.GetScene(SceneObject.CreateTemplate(_world, "Template")).HasValue);
    }

    /// <summary>
    /// Slashes at either end are ignored, but an empty segment in the middle finds nothing. The
    /// first segment must name a root, so "Canvas" alone fails although such an object exists one
    /// level down. A missing middle segment ends the search, even if Button exists elsewhere.
    /// </summary>
    [Theory]
    [InlineData("/UI/Canvas/", "Canvas")]
    [InlineData("UI/Canvas/Button", "Button")]
    [InlineData("UI", "UI")]
    [InlineData("UI/Missing/Button", null)]
    [InlineData("UI//Canvas", null)]
    [InlineData("Canvas", null)]
    [InlineData("Nowhere", null)]
    public void Objects_are_found_by_path_from_a_root_through_direct_children(string path, string? expectedName)
    {
        var scene = Load(LocationPath, _ =>
        {
            var ui = new SceneObject("UI");
            var canvas = new SceneObject("Canvas", ui.Transform);
            new SceneObject("Button", canvas.Transform);
            new SceneObject("Board");
        });

        var found = SceneUtils.FindObjectWithPath(scene, path);

        Assert.Equal(expectedName, found?.Name);
    }

    [Fact]
    public void Creating_a_path_makes_only_the_missing_objects_in_the_given_scene()
    {
        // Kept for the last assert, which shows that new objects go to the scene passed in and not
        // to the active one.
        var active = _world.Scenes.ActiveScene;
        var empty = _world.Scenes.CreateScene("Empty");

        var canvas = SceneUtils.CreateObjectWithPath(empty, "UI/Canvas");
        var again = SceneUtils.CreateObjectWithPath(empty, "/UI/Canvas/");
        var button = SceneUtils.CreateObjectWithPath(empty, "UI/Canvas/Button");

        Assert.Same(canvas, again);
        Assert.Equal("Canvas", canvas.Name);
        Assert.Same(canvas.Transform, button.Transform.Parent);
        // Three calls share one UI root with one child: the second call found everything in place,
        // and the third added just the button.
        var ui = Assert.Single(empty.RootObjects);
        Assert.Equal("UI", ui.Name);
        Assert.Same(ui.Transform, canvas.Transform.Parent);
        Assert.Single(ui.Transform.Children);
        Assert.Same(empty, canvas.Scene);
        Assert.DoesNotContain(active.RootObjects, root => root.Name == "UI");
    }

    [Fact]
    public void Creating_a_path_of_one_segment_gives_the_root_of_that_name()
    {
        var scene = _world.Scenes.CreateScene("Empty");

        var solo = SceneUtils.CreateObjectWithPath(scene, "Solo");

        Assert.Same(solo, Assert.Single(scene.RootObjects));
        Assert.Null(solo.Transform.Parent);
        // Asking again returns the existing root, so a repeated call adds no second object.
        Assert.Same(solo, SceneUtils.CreateObjectWithPath(scene, "Solo"));
    }

    [Fact]
    public void Components_are_gathered_root_by_root_and_replace_what_the_list_held()
    {
        var scene = Load(LocationPath, _ =>
        {
            var a = new SceneObject("A");
            a.AddComponent<Marker>();
            var a1 = new SceneObject("A1", a.Transform);
            a1.AddComponent<Marker>();
            a1.SetActive(false);
            new SceneObject("Plain");
            var b = new SceneObject("B");
            b.AddComponent<Marker>();
            b.SetActive(false);
            new SceneObject("C").AddComponent<Marker>();
        });
        // The stale entry is C's marker, which is also an expected result. Were the lists appended
        // to, C would stand first and appear twice.
        var stale = Marker(scene, "C");
        var all = new List<Marker> { stale };
        var active = new List<Marker> { stale };

        SceneUtils.GetComponentsOnScene(scene, all, includeInactive: true);
        SceneUtils.GetComponentsOnScene(scene, active, includeInactive: false);

        // Each root is followed by its descendants before the next root begins, so A1 comes before
        // B. Plain has no Marker and adds nothing.
        Assert.Equal(["A", "A1", "B", "C"], all.Select(m => m.Name));
        // A1 and B are switched off and drop out.
        Assert.Equal(["A", "C"], active.Select(m => m.Name));
        // The overload without a list includes inactive objects when nothing is said about them.
        Assert.Equal(["A", "A1", "B", "C"], SceneUtils.GetComponentsOnScene<Marker>(scene).Select(m => m.Name));

        var byRoots = new List<Marker>();
        // Here the order of the given roots decides, not their order in the scene, and B is
        // missing because it was not passed.
        SceneUtils.GetComponentsInChildren(new[] { Root(scene, "C"), Root(scene, "A") }, byRoots, includeInactive: true);
        Assert.Equal(["C", "A", "A1"], byRoots.Select(m => m.Name));
    }

    [Fact]
    public void The_first_component_on_a_scene_follows_root_order_and_skips_inactive_objects_unless_asked()
    {
        var scene = Load(LocationPath, _ =>
        {
            new SceneObject("Plain");
            var hidden = new SceneObject("Hidden");
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
            var shown = new SceneObject("Shown");
            new SceneObject("Deep", shown.Transform).AddComponent<Marker>();
        });

        // Hidden comes first among the roots with a Marker but is inactive, so the search moves on
        // and goes below Shown to reach Deep. With inactive objects included, Hidden wins.
        Assert.Equal("Deep", SceneUtils.GetComponentOnScene<Marker>(scene, includeInactive: false)?.Name);
        Assert.Equal("Hidden", SceneUtils.GetComponentOnScene<Marker>(scene, includeInactive: true)?.Name);
        Assert.Null(SceneUtils.GetComponentOnScene<SceneRoot>(scene, includeInactive: true));
    }

    [Fact]
    public void Scene_roots_are_found_by_kind_inactive_ones_included()
    {
        var scene = Load(LocationPath, _ =>
        {
            new SceneObject("Main").AddComponent<SceneRoot>().RootType = SceneRootType.Main;
            new SceneObject("Context").AddComponent<SceneRoot>().RootType = SceneRootType.Context;
        });

        // Neither root was activated after the load, so both are still inactive and must be found
        // all the same.
        Assert.Equal(["Main", "Context"], SceneUtils.FindSceneRoots(scene)!.Select(r => r.Name));
        Assert.Equal("Context", SceneUtils.FindSceneRoot(scene, SceneRootType.Context)?.Name);
        Assert.Equal("Main", SceneUtils.FindSceneRoot(scene, SceneRootType.Main)?.Name);
    }

    [Fact]
    public void Scene_roots_of_a_scene_that_is_not_loaded_yet_or_any_more_are_none()
    {
        _world.Scenes.Register(LocationPath, _ => new SceneObject("Context").AddComponent<SceneRoot>().RootType = SceneRootType.Context);
        var load = _world.Scenes.LoadSceneAsync(LocationPath, LoadSceneMode.Additive);
        // The scene object is available before its content is. The same instance is queried while
        // loading, when loaded and after unloading.
        var loading = load.Scene;

        Assert.Null(SceneUtils.FindSceneRoots(loading));
        Assert.Null(SceneUtils.FindSceneRoot(loading, SceneRootType.Context));

        // The load advances with the world's steps, and nothing else steps it here, so the loop
        // has to.
        while (!load.IsDone)
        {
            _world.Step();
        }

        Assert.NotNull(SceneUtils.FindSceneRoot(loading, SceneRootType.Context));
        _world.Scenes.UnloadSceneAsync(loading);
        // Gives the requested unload a step to take effect before the asserts.
        _world.Step();

        Assert.Null(SceneUtils.FindSceneRoots(loading));
        Assert.Null(SceneUtils.FindSceneRoot(loading, SceneRootType.Context));
    }

    private Scene Load(string path, SceneBuilder builder)
    {
        _world.Scenes.Register(path, builder);
        return _world.Scenes.LoadScene(path, LoadSceneMode.Additive);
    }

    /// <summary>
    /// The null-forgiving mark only silences the compiler, so the name must be that of an existing
    /// root.
    /// </summary>
    private static SceneObject Root(Scene scene, string name) => SceneUtils.FindRootObjectWithName(scene, name)!;

    /// <summary>
    /// Serves roots only: a child such as A1 cannot be looked up this way.
    /// </summary>
    private static Marker Marker(Scene scene, string name) => Root(scene, name).GetComponent<Marker>()!;
}
