/*
 * Checks how a hub gathers the loaders and preloaders below an object, leaves nested parts to
 * inner hubs and runs preloads in stages. The helpers attach components that write to one journal,
 * so call order can be asserted as a single list. Preload tests then end each process by hand to
 * see when the next stage starts and when the whole is complete. The hub component needs Init
 * before Load or Preload, and the Hub helper takes care of that.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Foundation.Flow;

namespace Quillfen.Game.Tests.Foundation.Resources;

public sealed class ResourceLoaderHubTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the journal starts empty every time.
    /// </summary>
    private readonly List<string> _journal = new();

    private static SceneObject Child(string name, SceneObject parent) => new(name, parent.Transform);

    private static ResourceLoaderHubBehaviour Hub(SceneObject owner)
    {
        var hub = owner.AddComponent<ResourceLoaderHubBehaviour>();
        hub.Init();
        return hub;
    }

    private TestLoader Loader(SceneObject owner)
    {
        var loader = owner.AddComponent<TestLoader>();
        loader.Journal = _journal;
        return loader;
    }

    private TestPreloader Preloader(SceneObject owner, PreloadStage stage = PreloadStage.Default)
    {
        var preloader = owner.AddComponent<TestPreloader>();
        preloader.Journal = _journal;
        preloader.Stage = stage;
        return preloader;
    }

    [Fact]
    public void Load_asks_every_loader_once_with_an_inner_hub_answering_for_its_part()
    {
        using var flow = new FlowWorld();
        var level = new SceneObject(flow.World, "level");
        var outer = Hub(level);
        Loader(level);
        Loader(Child("deco", level));
        var unlockable = Child("unlockable", level);
        Hub(unlockable);
        Loader(Child("skin", unlockable));
        var broken = Loader(Child("broken", level));
        broken.ThrowOnLoad = true;

        var group = Assert.IsType<GroupResourceHandle>(outer.Load());

        Assert.Equal(new[] { "level:Load", "deco:Load", "skin:Load", "broken:Load" }, _journal);
        // Four loaders were asked, but the group holds three handles: level's, deco's and the
        // group of the inner hub. The loader on broken threw, which is logged with that loader as
        // context and does not fail the load.
        Assert.Equal(3, group.Handles.Count);
        var inner = Assert.IsType<GroupResourceHandle>(group.Handles[2]);
        Assert.Equal("skin", Assert.IsType<CountingHandle>(Assert.Single(inner.Handles)).Name);
        var logged = Assert.Single(flow.Entries, e => e.Type == LogType.Exception);
        Assert.Same(broken, logged.Context);

        _journal.Clear();
        group.Dispose();
        // Disposing the outer group reaches skin through the inner group, in the order of loading.
        Assert.Equal(new[] { "level:Dispose", "deco:Dispose", "skin:Dispose" }, _journal);
    }

    [Fact]
    public void The_shared_list_is_left_empty_so_a_second_load_finds_the_same_loaders()
    {
        using var flow = new FlowWorld();
        var level = new SceneObject(flow.World, "level");
        var outer = Hub(level);
        var inner = Child("inner", level);
        Hub(inner);
        Loader(Child("a", inner));
        Loader(Child("b", level));

        outer.Load();
        _journal.Clear();
        // The inner hub's Load runs within the outer one. Leftovers from the first pass, or
        // entries lost to the inner hub, would show up here as repeated or missing names.
        outer.Load();

        Assert.Equal(new[] { "a:Load", "b:Load" }, _journal);
    }

    [Fact]
    public void Nothing_to_load_gives_no_handle_and_nothing_to_preload_a_completed_process()
    {
        using var flow = new FlowWorld();
        var empty = new SceneObject(flow.World, "empty");
        var hub = Hub(empty);
        Child("child", empty);

        // The two calls differ when nothing is found: Load gives null, which the caller must
        // handle, while Preload gives a process that can be waited on.
        Assert.Null(hub.Load());
        Assert.True(hub.Preload()!.IsCompleted);
    }

    [Fact]
    public void A_target_that_is_gone_gives_nothing()
    {
        using var flow = new FlowWorld();
        var host = new SceneObject(flow.World, "host");
        var hub = new ResourceLoaderHub(host.AddComponent<Marker>());
        var target = new SceneObject(flow.World, "target");
        Loader(target);
        Preloader(target);
        // The variable still refers to the destroyed object, so the hub has to recognise that
        // state as well as a plain null.
        EngineObject.DestroyImmediate(target);

        Assert.Null(hub.Load(target));
        Assert.Null(hub.Preload(target));
        Assert.Null(hub.Load(null));
        Assert.Empty(_journal);
    }

    [Fact]
    public void Every_preload_of_the_mirror_stage_ends_before_the_first_default_preload_starts()
    {
        using var flow = new FlowWorld();
        var popup = new SceneObject(flow.World, "popup");
        var hub = Hub(popup);
        var icon = Preloader(Child("icon", popup));
        var mirror = Preloader(Child("mirror", popup), PreloadStage.MirrorResolving);
        var otherMirror = Preloader(Child("other mirror", popup), PreloadStage.MirrorResolving);
        var photo = Preloader(Child("photo", popup));
        // A preloader with stage Max is not called in either stage, so "bound" is missing from
        // both journal checks.
        Preloader(Child("bound", popup), PreloadStage.Max);
        Preloader(Child("thrower", popup)).ThrowOnPreload = true;
        Preloader(Child("nothing", popup)).GivesNoProcess = true;

        var staged = hub.Preload()!;
        Assert.Equal(new[] { "mirror:Preload", "other mirror:Preload" }, _journal);

        // A failed preload counts as ended, but the other mirror is still running, so the default
        // stage must not start yet.
        mirror.Process!.Fail(new InvalidOperationException("no mirror"), isSilent: true);
        Assert.Equal(2, _journal.Count);
        otherMirror.Process!.Complete();

        Assert.Equal(new[] { "mirror:Preload", "other mirror:Preload", "icon:Preload", "photo:Preload", "thrower:Preload", "nothing:Preload" }, _journal);
        Assert.Contains(flow.LoggedExceptions, e => e.Message == "thrower cannot preload");
        icon.Process!.Complete();
        // Only photo is left to wait for: thrower and nothing were called but gave no process.
        Assert.True(staged.KeepWaiting);
        photo.Process!.Fail(new InvalidOperationException("no photo"), isSilent: true);

        // Failures of single preloads do not keep the staged process from completing.
        Assert.True(staged.IsCompleted);
    }

    [Fact]
    public void A_mirror_preloader_below_an_inner_hub_runs_within_the_outer_default_stage()
    {
        using var flow = new FlowWorld();
        var screen = new SceneObject(flow.World, "screen");
        var hub = Hub(screen);
        var outerMirror = Preloader(Child("outer mirror", screen), PreloadStage.MirrorResolving);
        var widget = Child("widget", screen);
        Hub(widget);
        var innerMirror = Preloader(Child("inner mirror", widget), PreloadStage.MirrorResolving);
        var innerIcon = Preloader(Child("inner icon", widget));

        var staged = hub.Preload()!;
        Assert.Equal(new[] { "outer mirror:Preload" }, _journal);

        // The inner hub takes part in the outer default stage, so its mirror preloader starts only
        // now. It then applies its own stages, which is why inner icon has to wait for inner
        // mirror.
        outerMirror.Process!.Complete();
        Assert.Equal(new[] { "outer mirror:Preload", "inner mirror:Preload" }, _journal);
        innerMirror.Process!.Complete();
        Assert.Equal("inner icon:Preload", _journal[^1]);
        Assert.True(staged.KeepWaiting);
        innerIcon.Process!.Complete();

        Assert.True(staged.IsCompleted);
    }

    [Fact]
    public void A_scene_hub_preloads_everything_below_it_while_its_scene_loads()
    {
        using var flow = new FlowWorld();
        var main = new SceneObject(flow.World, "main");
        var sceneHub = main.AddComponent<SceneResourceLoaderHub>();
        var goal = Preloader(Child("goal", main));
        Loader(Child("decoration", main));

        var process = sceneHub.Load();

        // The scene hub's Load runs preloaders only, so the loader on decoration writes nothing.
        Assert.Equal(new[] { "goal:Preload" }, _journal);
        goal.Process!.Complete();
        Assert.True(process.IsCompleted);
    }

    [Fact]
    public void A_hub_component_used_before_it_is_initialised_says_so()
    {
        using var flow = new FlowWorld();
        // Built without the Hub helper, which would call Init.
        var hub = new SceneObject(flow.World, "hub").AddComponent<ResourceLoaderHubBehaviour>();

        Assert.Throws<InvalidOperationException>(() => hub.Load());
        Assert.Throws<InvalidOperationException>(() => hub.Preload());
    }
}
