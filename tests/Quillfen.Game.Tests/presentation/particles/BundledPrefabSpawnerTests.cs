/*
 * Loads a template through the asset bundles and checks when a BundledPrefabSpawner makes its
 * copy, keeps it and destroys it. AddSpawner configures a spawner inside a loaded scene, and
 * WaitForCopy steps frames until the copy exists. The copy lives as long as something holds it:
 * the enabled spawner itself, a handle from Load, a hub or a mirror request. NestedLoader sits
 * inside the template and stands for a further load of the copy, which a test ends through
 * _nestedLoad and follows through _journal.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Presentation.Particles;
using Quillfen.SceneLoading;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Presentation.Particles;

/// <summary>A spawner below the core scene loading a code-made template through the packaged bundles.</summary>
public sealed class BundledPrefabSpawnerTests : IDisposable
{
    private const string TemplatePath = "tests/spawned/Badge";
    private const string BundleName = "ui-characters";
    /// <summary>
    /// Loads run over several frames, so waits are capped to make a load that never ends fail the
    /// test.
    /// </summary>
    private const int MaxFrames = 120;

    // The copies' loaders report to the test running on their thread: a template's fields are copied, not shared.
    [ThreadStatic]
    private static BundledPrefabSpawnerTests? t_current;

    private readonly PopupWorld _world = new();
    private readonly MirrorObjectsRegistrator _mirrors = new();
    private readonly List<string> _journal = new();
    private DeferredAsyncProcess? _nestedLoad;

    public BundledPrefabSpawnerTests()
    {
        // Set before any copy can be made, since a copy's loader reads it in Load.
        t_current = this;
        _world.Host.World.Resources.Register(TemplatePath, world =>
        {
            var template = SceneObject.CreateTemplate(world, "Badge");
            new SceneObject("Part", template.Transform).AddComponent<NestedLoader>();
            return template;
        });
    }

    private static BundledGameObjectRef Reference => new(TemplatePath, BundleName);

    private GameTestHost Host => _world.Host;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// When disabling gives back the hold, the copy goes and enabling loads a new one. Otherwise
    /// the same copy stays through both switches. Either way exactly one child is left at the end.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enable_disable_enable_loads_anew_only_when_the_disable_gave_back_the_spawner_s_hold(bool disposeOnDisable)
    {
        var spawner = AddSpawner(s => s.DisposeOnDisable = disposeOnDisable);
        var first = WaitForCopy(spawner);
        Assert.Same(spawner.Transform, first.Transform.Parent);
        Assert.Equal("Badge", first.Name);

        spawner.Enabled = false;
        // Destruction takes effect with the frame, so the host is stepped before looking.
        Host.Step();
        Assert.Equal(disposeOnDisable, first == null);
        // This tests for a real null, so the property must have been cleared and not merely point
        // at a destroyed object.
        Assert.Equal(disposeOnDisable, spawner.SpawnedGameObject is null);

        spawner.Enabled = true;
        var second = WaitForCopy(spawner);
        Assert.Equal(!disposeOnDisable, ReferenceEquals(first, second));
        Assert.Equal(1, spawner.Transform.ChildCount);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Three holds exist at first: the one from enabling and the two handles. Disabling gives back
    /// only its own and the first Dispose one more, so the copy must survive both.
    /// </summary>
    [Fact]
    public void Two_code_handles_outlive_a_disable_and_the_copy_goes_with_the_last_of_them()
    {
        var spawner = AddSpawner();
        var first = spawner.Load()!;
        var second = spawner.Load()!;
        var copy = WaitForCopy(spawner);

        spawner.Enabled = false;
        Host.Step();
        Assert.False(copy == null);
        first.Dispose();
        Host.Step();
        Assert.False(copy == null);
        Assert.Same(copy, spawner.SpawnedGameObject);

        second.Dispose();
        Host.Step();
        Assert.True(copy == null);
        Assert.Null(spawner.SpawnedGameObject);
        Assert.Equal(0, spawner.Transform.ChildCount);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_handle_completes_once_what_the_copy_needs_has_loaded_and_the_last_release_gives_that_back_too()
    {
        var spawner = AddSpawner(s => s.AutoPreload = false);
        var handle = spawner.Load()!;
        var copy = WaitForCopy(spawner);

        Assert.Equal(["load Part"], _journal);
        // Frames alone must not complete the handle; it waits for the nested load although the
        // copy already stands in the scene.
        Host.Step(3);
        Assert.False(handle.LoadProcess!.IsCompleted);
        // Beginning with no inner process ends the nested load at once, and the spawner's handle
        // completes in the same call.
        _nestedLoad!.BeginProcess(null);
        Assert.True(handle.LoadProcess.IsCompleted);

        handle.Dispose();
        // The nested handle is released inside Dispose, while the copy itself goes only with the
        // next frame.
        Assert.Equal(["load Part", "release Part"], _journal);
        Host.Step();
        Assert.True(copy == null);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// An empty name keeps the template's own. Where enabling has already made a copy, Load shares
    /// it and adds no second one, so the child count ends at 1 in all three cases.
    /// </summary>
    [Theory]
    [InlineData(true, "", 1, "Badge")]
    [InlineData(false, "", 0, "Badge")]
    [InlineData(false, "Shown", 0, "Shown")]
    public void Enabling_loads_only_with_auto_preload_and_Load_always_spawns_under_the_given_name(bool autoPreload, string name, int copiesOnEnabling, string expectedName)
    {
        var spawner = AddSpawner(s =>
        {
            s.AutoPreload = autoPreload;
            s.PrefabName = name;
        });
        // Thirty frames give an unwanted load time to show up.
        Host.Step(30);
        Assert.Equal(copiesOnEnabling, spawner.Transform.ChildCount);

        using var handle = spawner.Load()!;
        Assert.Equal(expectedName, WaitForCopy(spawner).Name);
        Assert.Equal(1, spawner.Transform.ChildCount);
    }

    [Fact]
    public void A_template_that_arrives_after_the_last_handle_was_let_go_spawns_nothing_and_a_new_load_spawns_one()
    {
        var spawner = AddSpawner(s => s.AutoPreload = false);

        // Another user keeps the template loading, so it does arrive after the spawner's hold is gone.
        using var other = AssetManager.LoadAssetAsync(Reference, null)!;
        var handle = spawner.Load()!;
        Assert.False(handle.LoadProcess!.IsCompleted);
        // The spawner's last hold goes while the template is still on its way, so its arrival must
        // find nobody waiting. The empty journal shows that no copy was made even for a moment.
        handle.Dispose();
        Host.RunUntil(() => other.LoadProcess!.IsCompleted, MaxFrames);
        Host.Step(2);

        Assert.Null(spawner.SpawnedGameObject);
        Assert.Equal(0, spawner.Transform.ChildCount);
        Assert.Empty(_journal);

        using var again = spawner.Load()!;
        WaitForCopy(spawner);
        Assert.Equal(1, spawner.Transform.ChildCount);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_spawner_destroyed_while_its_template_loads_spawns_nothing_and_its_handle_still_completes()
    {
        var spawner = AddSpawner(s => s.AutoPreload = false);
        var handle = spawner.Load()!;
        // Only the component is destroyed, so its object is kept aside to count children on
        // afterwards.
        var holder = spawner.SceneObject;
        EngineObject.DestroyImmediate(spawner);

        // The handle must still complete, or whoever waits on it would hang.
        Host.RunUntil(() => handle.LoadProcess!.IsCompleted, MaxFrames);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Empty(_journal);
        handle.Dispose();
    }

    /// <summary>
    /// The hub loads what it finds below its object. Once the copy exists, its NestedLoader lies
    /// below the hub too, but the spawner already answers for it, so it must not be asked a second
    /// time.
    /// </summary>
    [Fact]
    public void A_hub_above_asks_the_spawner_itself_and_leaves_what_lies_below_the_copy_to_it()
    {
        ResourceLoaderHubBehaviour host = null!;
        var spawner = AddSpawner(s =>
        {
            s.AutoPreload = false;
            var above = new SceneObject("Above");
            s.Transform.SetParent(above.Transform, worldPositionStays: false);
            host = above.AddComponent<ResourceLoaderHubBehaviour>();
        });

        var handle = new ResourceLoaderHub(host).Load(host.SceneObject)!;
        var copy = WaitForCopy(spawner);
        // This second request comes with the copy in place; a hub that searched past the spawner
        // would add another "load Part" to the journal.
        var again = new ResourceLoaderHub(host).Load(host.SceneObject)!;
        Host.Step(3);
        Assert.Equal(["load Part"], _journal);
        // Giving back the second request leaves the first one's hold, so the copy and its nested
        // load carry on.
        again.Dispose();
        Assert.False(handle.LoadProcess!.IsCompleted);
        _nestedLoad!.BeginProcess(null);
        Assert.True(handle.LoadProcess.IsCompleted);

        handle.Dispose();
        Host.Step();
        Assert.True(copy == null);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// A missing template still ends the load, so waiting code goes on and finds no spawned object.
    /// </summary>
    [Fact]
    public void A_bundle_without_the_template_completes_the_handle_and_spawns_nothing()
    {
        var spawner = AddSpawner(s =>
        {
            s.AutoPreload = false;
            s.PrefabRef = new BundledGameObjectRef("tests/spawned/Missing", BundleName);
        });
        using var handle = spawner.Load()!;

        Host.RunUntil(() => handle.LoadProcess!.IsCompleted, MaxFrames);
        Assert.Null(spawner.SpawnedGameObject);
        Assert.Equal(0, spawner.Transform.ChildCount);
    }

    [Fact]
    public void A_mirror_request_holds_the_copy_and_disposing_the_spawner_takes_it_off_every_id()
    {
        var spawner = AddSpawner(s =>
        {
            s.AutoPreload = false;
            // The repeated id is deliberate: taking the spawner off "badge" only once would leave
            // an entry that still answers the request made after Dispose.
            s.MirrorInstanceIds.AddRange(["badge", "badge", "medal"]);
        });

        var request = _mirrors.LoadInstance("medal")!;
        var copy = WaitForCopy(spawner);
        request.Dispose();
        Host.Step();
        Assert.True(copy == null);

        spawner.Dispose();
        using var after = _mirrors.LoadInstance("badge")!;
        Host.Step(30);
        Assert.Equal(0, spawner.Transform.ChildCount);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Loading needs every condition reached and the spawner active, in whichever order that comes
    /// about. Losing a condition later does not take the copy away; disabling does.
    /// </summary>
    [Fact]
    public void A_conditional_spawner_loads_once_its_conditions_are_reached_while_active_and_keeps_the_copy_when_one_is_lost()
    {
        Condition first = null!;
        Condition second = null!;
        var spawner = AddSpawner<ConditionalBundledPrefabSpawner>(s =>
        {
            first = new SceneObject("First").AddComponent<Condition>();
            second = new SceneObject("Second").AddComponent<Condition>();
            s.Conditions.Add(Of(first));
            s.Conditions.Add(Of(second));
        });
        first.Set(true);
        Host.Step(30);
        Assert.Equal(0, spawner.Transform.ChildCount);

        spawner.SceneObject.SetActive(false);
        // The last condition is met while the object is inactive, so its event alone must not
        // load. The spawner has to look at the conditions again when it is activated.
        second.Set(true);
        Host.Step(30);
        Assert.Equal(0, spawner.Transform.ChildCount);

        spawner.SceneObject.SetActive(true);
        var copy = WaitForCopy(spawner);
        first.Set(false);
        Host.Step(2);
        Assert.False(copy == null);

        spawner.Enabled = false;
        Host.Step();
        Assert.True(copy == null);
        Host.AssertNoErrors();

        static ConditionReference Of(Condition condition) => new() { Object = condition };
    }

    /// <summary>
    /// With an empty list there is nothing to wait for, and enabling loads even though AutoPreload
    /// is off.
    /// </summary>
    [Fact]
    public void A_conditional_spawner_without_conditions_loads_on_enabling_as_a_plain_one()
    {
        var spawner = AddSpawner<ConditionalBundledPrefabSpawner>(s => s.AutoPreload = false);
        Assert.Equal("Badge", WaitForCopy(spawner).Name);
    }

    private AssetManager AssetManager => Host.Project.Container.Resolve<AssetManager>();

    private BundledPrefabSpawner AddSpawner(Action<BundledPrefabSpawner>? configure = null) => AddSpawner<BundledPrefabSpawner>(configure);

    private T AddSpawner<T>(Action<T>? configure = null)
        where T : BundledPrefabSpawner, new()
    {
        T? spawner = null;
        Host.LoadScene("Spawner", _ =>
        {
            // The registrator is bound before the spawner is added, so it is there to be injected,
            // and the tests and the spawner share one instance.
            TestContext.Compose(c => c.BindInstance(_mirrors), _world.Core.Container);
            spawner = new SceneObject("Spawner").AddComponent<T>();
            spawner.PrefabRef = Reference;
            // The settings are made inside the scene callback, because AutoPreload and the
            // conditions must be in place before enabling acts on them.
            configure?.Invoke(spawner);
        });
        Host.Step();
        return spawner!;
    }

    /// <summary>
    /// Returns as soon as the copy exists, which may be before its nested loads have ended. Callers
    /// that need those wait on a handle.
    /// </summary>
    private SceneObject WaitForCopy(BundledPrefabSpawner spawner)
    {
        Host.RunUntil(() => spawner.SpawnedGameObject is not null, MaxFrames);
        return spawner.SpawnedGameObject!;
    }

    /// <summary>Something the copy itself needs: its load ends when the test says so.</summary>
    public sealed class NestedLoader : BaseBehaviour, IResourceLoader
    {
        public IResourceHandle? Load()
        {
            var owner = t_current!;
            owner._journal.Add("load " + Name);
            var process = new DeferredAsyncProcess();
            owner._nestedLoad = process;
            var handle = new DeferredResourceHandle();
            // The process decides when the handle completes, and the handle set next receives the
            // Dispose. Its own load counts as complete, so only the test's process holds things
            // up.
            handle.BeginProcess(process);
            handle.SetHandle(new Released(() => owner._journal.Add("release " + Name)));
            return handle;
        }
    }

    public sealed class Condition : BaseBehaviour, ICondition
    {
        public event Action? IsReachedChanged;

        public bool IsReached { get; private set; }

        public void Set(bool value)
        {
            // The value is set before the event is raised, so a listener that reads IsReached sees
            // the new state.
            IsReached = value;
            IsReachedChanged?.Invoke();
        }
    }

    private sealed class Released(Action onDispose) : IResourceHandle
    {
        public BaseAsyncProcess? LoadProcess => CompletedAsyncProcess.Instance;

        public void Dispose() => onDispose();
    }
}
