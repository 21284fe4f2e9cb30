/*
 * Exercises registering, loading, unloading and moving scenes through the scene manager of a fresh
 * fixture world. That world opens with one active scene, so the counts and indices below start
 * from it. Builders are delegates run by a load, and the objects they create join the scene under
 * construction. Loads and unloads spread over frames advance in World.Step, so tests look at the
 * state before and after stepping. Lifecycle calls recorded by RecordingBehaviour are read and
 * emptied through TakeCalls.
 */
namespace Quillfen.Engine.Tests;

public sealed class SceneTests
{
    /// <summary>
    /// Makes two roots, the first with a child, and gives each object a recorder. The parameter is
    /// not needed, since objects made during a builder run join the scene being built by
    /// themselves.
    /// </summary>
    private static void BuildLevel(Scene scene)
    {
        var root = new SceneObject("level root");
        root.AddComponent<RecordingBehaviour>();
        var child = new SceneObject("cell", root.Transform);
        child.AddComponent<RecordingBehaviour>();
        new SceneObject("second root").AddComponent<RecordingBehaviour>();
    }

    /// <summary>
    /// A second RegisterOnce returns false and drops its builder, while Register on a taken path
    /// throws. The single root named "first" shows which builder ran.
    /// </summary>
    [Fact]
    public void Registering_once_keeps_the_first_builder_where_registering_again_is_refused()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;

        Assert.True(scenes.RegisterOnce("scenes/Popup", _ => new SceneObject("first")));
        Assert.False(scenes.RegisterOnce("scenes/Popup", _ => new SceneObject("second")));
        Assert.Throws<InvalidOperationException>(() => scenes.Register("scenes/Popup", _ => new SceneObject("third")));

        var scene = scenes.LoadScene("scenes/Popup", LoadSceneMode.Additive);
        Assert.Equal(new[] { "first" }, scene.RootObjects.Select(r => r.Name));
    }

    /// <summary>
    /// The builder runs as soon as the load is requested, so the roots exist at once but stay
    /// inactive, and no lifecycle call is recorded before the first step.
    /// </summary>
    [Fact]
    public void A_scene_loaded_over_frames_reports_progress_then_wakes_its_objects()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;
        scenes.Register("scenes/Level", BuildLevel);

        var load = scenes.LoadSceneAsync("scenes/Level", LoadSceneMode.Additive);
        var scene = load.Scene;

        Assert.True(scene.IsValid);
        Assert.False(scene.IsLoaded);
        Assert.Equal(new[] { "level root", "second root" }, scene.RootObjects.Select(r => r.Name));
        Assert.All(scene.RootObjects, r => Assert.False(r.ActiveInHierarchy));
        Assert.Empty(fixture.TakeCalls());

        var progress = new List<float>();
        while (!load.IsDone)
        {
            fixture.World.Step();
            progress.Add(load.Progress);
        }

        Assert.Equal(SceneManager.DefaultLoadFrames, progress.Count);
        Assert.Equal(progress.OrderBy(p => p), progress);
        // The value before the last must still be below 1, so completion shows only in the final
        // frame. Reading it needs a load of at least two frames.
        Assert.True(progress[0] > 0 && progress[^2] < 1 && progress[^1] == 1);
        Assert.True(scene.IsLoaded);
        // Index 0 belongs to the scene the world opened with.
        Assert.Equal(1, scene.Index);
        // Each object gets OnCreate and OnEnable before the next object gets either, parent before
        // child and roots in creation order. Start and Update calls are filtered out, leaving the
        // waking calls alone.
        Assert.Equal(
            new[] { "level root:OnCreate", "level root:OnEnable", "cell:OnCreate", "cell:OnEnable", "second root:OnCreate", "second root:OnEnable" },
            fixture.TakeCalls().Where(c => !c.Contains("Start") && !c.Contains("Update")));
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_in_the_next_frame_and_closes_the_scene()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;
        scenes.Register("scenes/Level", BuildLevel);
        var scene = scenes.LoadScene("scenes/Level", LoadSceneMode.Additive);
        var root = scene.RootObjects[0];
        // Empties the calls recorded during the load, so the later check sees only what the unload
        // caused.
        fixture.TakeCalls();
        Scene? unloaded = null;
        scenes.SceneUnloaded += s => unloaded = s;

        var unload = scenes.UnloadSceneAsync(scene);
        Assert.False(unload.IsDone);
        Assert.True(root.ActiveInHierarchy);

        fixture.World.Step();

        Assert.True(unload.IsDone);
        Assert.False(unload.IsFailed);
        Assert.Same(scene, unloaded);
        Assert.False(scene.IsValid);
        Assert.False(scene.IsLoaded);
        // A destroyed object compares equal to null through its own operator although the variable
        // still holds a reference, so Assert.Null would not do here.
        Assert.True(root == null);
        Assert.Contains("cell:OnDestroy", fixture.TakeCalls());
        Assert.Equal(1, scenes.SceneCount);
        Assert.Null(scenes.GetSceneByPath("scenes/Level"));
    }

    [Fact]
    public void A_single_load_replaces_the_open_scenes_but_not_the_survivors()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;
        scenes.Register("scenes/Entry", _ => new SceneObject("entry object"));
        scenes.Register("scenes/Level", BuildLevel);
        // Build indices follow registration order: Entry is 0 and Level is 1. With no mode given,
        // the load replaces the open scenes.
        var entry = scenes.LoadScene(0);
        var survivor = new SceneObject(fixture.World, "survivor");
        scenes.DontDestroyOnLoad(survivor);
        var doomed = entry.RootObjects[0];
        Scene? oldActive = null;
        Scene? newActive = null;
        // Subscribed after the entry scene is open, so the handler captures only the switch from
        // entry to level.
        scenes.ActiveSceneChanged += (from, to) => (oldActive, newActive) = (from, to);

        var level = scenes.LoadScene("scenes/Level");

        Assert.Same(level, scenes.ActiveScene);
        // The scene holding the survivor is kept apart and does not appear in this list.
        Assert.Equal(new[] { level }, scenes.Scenes);
        Assert.Equal(1, level.BuildIndex);
        Assert.True(doomed == null);
        Assert.True(survivor.ActiveInHierarchy);
        Assert.Same(scenes.DontDestroyOnLoadScene, survivor.Scene);
        Assert.Same(entry, oldActive);
        Assert.Same(level, newActive);
    }

    /// <summary>
    /// The target of new objects changes only while the builder runs. An additive load leaves the
    /// active scene as it was, so the object named "later" goes to the outer scene again. The
    /// scene's name is the last segment of its path.
    /// </summary>
    [Fact]
    public void Objects_created_while_a_builder_runs_go_to_the_scene_being_built()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;
        var outer = scenes.ActiveScene;
        Scene? built = null;
        scenes.Register("scenes/Part", scene =>
        {
            built = scene;
            new SceneObject("part object");
        });

        var scene = scenes.LoadScene("scenes/Part", LoadSceneMode.Additive);

        Assert.Same(built, scene);
        Assert.Equal("Part", scene.Name);
        Assert.Single(scene.RootObjects);
        Assert.Same(outer, scenes.ActiveScene);
        Assert.Same(outer, new SceneObject(fixture.World, "later").Scene);
    }

    [Fact]
    public void Moving_an_object_to_another_scene_takes_its_hierarchy_along()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;
        var other = scenes.CreateScene("__Loading__");
        var parent = fixture.Spawn("parent");
        var child = fixture.Spawn("child", parent);

        scenes.MoveObjectToScene(parent, other);

        Assert.Same(other, child.Scene);
        Assert.Equal(new[] { parent }, other.RootObjects);
        Assert.DoesNotContain(parent, scenes.GetSceneAt(0).RootObjects);
        // Only a root can be moved; a child has to follow its parent, so moving it alone throws.
        Assert.Throws<InvalidOperationException>(() => scenes.MoveObjectToScene(child, scenes.GetSceneAt(0)));
    }

    /// <summary>
    /// Unload requests report a refusal through an operation that has already failed, without a
    /// step, whereas loads of an unknown path or index throw.
    /// </summary>
    [Fact]
    public void The_last_scene_cannot_be_unloaded_and_unknown_paths_are_errors()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;

        var unload = scenes.UnloadSceneAsync(scenes.ActiveScene);

        Assert.True(unload.IsFailed);
        Assert.Throws<InvalidOperationException>(() => scenes.LoadScene("scenes/Missing"));
        Assert.True(scenes.UnloadSceneAsync("scenes/Missing").IsFailed);
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.LoadScene(3));
    }

    /// <summary>
    /// The builder's exception reaches the caller of LoadScene, and the half-built scene is gone
    /// again by then, so the count is back to one.
    /// </summary>
    [Fact]
    public void A_builder_that_fails_leaves_no_scene_open()
    {
        using var fixture = new WorldFixture();
        var scenes = fixture.World.Scenes;
        scenes.Register("scenes/Broken", _ =>
        {
            new SceneObject("half");
            throw new InvalidOperationException("broken content");
        });

        Assert.Throws<InvalidOperationException>(() => scenes.LoadScene("scenes/Broken", LoadSceneMode.Additive));
        Assert.Equal(1, scenes.SceneCount);
        // The expression yields the found transform only if it is named "half"; finding nothing or
        // finding another object both give null. Inactive objects are included because objects of
        // an unfinished scene are not yet awake.
        Assert.Null(fixture.World.FindObjectOfType<Transform>(includeInactive: true) is { } t && t.Name == "half" ? t : null);
    }
}
