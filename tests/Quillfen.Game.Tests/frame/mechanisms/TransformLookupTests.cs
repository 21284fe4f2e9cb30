/*
 * Checks how an id is looked up as a transform or item view through three layers: anchors register
 * with their scene's context, contexts register with one TransformLookupSystem, and the system
 * answers. AddContext and AddAnchor build the lower two layers, and the container returned by the
 * first is what ties an anchor to its context. Order matters, because both inject while the object
 * is inactive and only then wake it. Logged messages collect in _logs, from which Errors picks the
 * serious ones.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class TransformLookupTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();
    private readonly TransformLookupSystem _system;
    private readonly DependencyContainer _global = new(null);
    private readonly TransformLookupId _coins = DataAsset.Create<TransformLookupId>("Coins");
    private readonly TransformLookupId _stars = DataAsset.Create<TransformLookupId>("Stars");

    public TransformLookupTests()
    {
        _world.Log.WriteToConsole = false;
        // Listening starts before any object exists, so errors logged during setup are caught as
        // well.
        _world.Log.MessageLogged += _logs.Add;
        _system = new SceneObject("Global").AddComponent<TransformLookupSystem>();
        _global.AddBinding(typeof(TransformLookupSystem), new InstanceBinding(_system, null));
    }

    public void Dispose() => _world.Dispose();

    private IEnumerable<string> Errors => _logs.Where(l => l.Type >= LogType.Error).Select(l => l.Message);

    /// <summary>A scene's lookup context: an inactive object that is injected, then woken, as a scene loads.</summary>
    private (TransformLookupContextRegistrator Context, DependencyContainer Container) AddContext(string name, bool registerOnEnable = true)
    {
        var root = new SceneObject(name);
        // Kept inactive so that enabling happens only after injection; the context needs the
        // system by then to register itself.
        root.SetActive(false);
        var context = root.AddComponent<TransformLookupContextRegistrator>();
        context.RegisterOnEnable = registerOnEnable;
        // With the global container as parent, the context finds the shared system, while its own
        // binding stays private to this scene.
        var container = new DependencyContainer(new[] { _global });
        container.AddBinding(typeof(TransformLookupContextRegistrator), new InstanceBinding(context, null));
        context.InjectDependencies(container);
        root.SetActive(true);
        return (context, container);
    }

    private TransformLookupRegistrator AddAnchor(DependencyContainer container, string name, TransformLookupId? id, Transform? target = null)
    {
        var obj = new SceneObject(name);
        // As with a context, the id, target and injected container must be in place before the
        // anchor is enabled and registers.
        obj.SetActive(false);
        var registrator = obj.AddComponent<TransformLookupRegistrator>();
        registrator.Id = id;
        registrator.Target = target;
        registrator.InjectDependencies(container);
        obj.SetActive(true);
        return registrator;
    }

    [Fact]
    public void The_context_registered_first_answers_and_a_destroyed_anchor_is_passed_over()
    {
        var hud = AddContext("HUD");
        var location = AddContext("Location");
        var hudCoins = AddAnchor(hud.Container, "HudCoins", _coins);
        var locationCoins = AddAnchor(location.Container, "LocationCoins", _coins);

        Assert.Same(hudCoins.Transform, _system.FindTransform(_coins));

        // The HUD context is still registered first but no longer has a live anchor, so the search
        // must go on to Location.
        EngineObject.DestroyImmediate(hudCoins.SceneObject);

        Assert.Same(locationCoins.Transform, _system.FindTransform(_coins));
        Assert.Null(_system.FindTransform(_stars));
    }

    [Fact]
    public void An_anchor_registers_its_target_or_itself_while_enabled()
    {
        var hud = AddContext("HUD");
        var target = new SceneObject("Target").Transform;
        var withTarget = AddAnchor(hud.Container, "WithTarget", _coins, target);
        var plain = AddAnchor(hud.Container, "Plain", _stars);

        Assert.Same(target, _system.FindTransform(_coins));
        Assert.Same(plain.Transform, _system.FindTransform(_stars));

        // Disabling withdraws the anchor, not its target: the Target object stays active
        // throughout, yet is no longer found.
        withTarget.SceneObject.SetActive(false);
        Assert.Null(_system.FindTransform(_coins));

        withTarget.SceneObject.SetActive(true);
        Assert.Same(target, _system.FindTransform(_coins));
    }

    [Fact]
    public void A_context_leaves_the_system_on_disable_or_on_dispose_as_configured()
    {
        var onEnable = AddContext("OnEnable");
        AddAnchor(onEnable.Container, "Coins", _coins);
        onEnable.Context.SceneObject.SetActive(false);
        Assert.Null(_system.FindTransform(_coins));

        // With registerOnEnable false the context stays registered while its object is inactive,
        // and leaves only on Dispose.
        var untilDispose = AddContext("UntilDispose", registerOnEnable: false);
        AddAnchor(untilDispose.Container, "Stars", _stars);
        untilDispose.Context.SceneObject.SetActive(false);
        Assert.NotNull(_system.FindTransform(_stars));

        untilDispose.Context.Dispose();
        Assert.Null(_system.FindTransform(_stars));
    }

    [Fact]
    public void A_second_anchor_for_one_id_is_logged_and_the_first_kept()
    {
        var hud = AddContext("HUD");
        var first = AddAnchor(hud.Container, "First", _coins);

        AddAnchor(hud.Container, "Second", _coins);

        Assert.Same(first.Transform, _system.FindTransform(_coins));
        Assert.Contains(Errors, e => e.Contains("Coins", StringComparison.Ordinal) && e.Contains("second time", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_the_refused_second_anchor_leaves_the_first_in_place()
    {
        var hud = AddContext("HUD");
        var first = AddAnchor(hud.Container, "First", _coins);
        // This one is refused because First holds the id, though the component itself stays
        // enabled.
        var second = AddAnchor(hud.Container, "Second", _coins);

        // Withdrawing by id alone would remove First's entry here, so the withdrawal must check
        // who owns it.
        second.SceneObject.SetActive(false);
        Assert.Same(first.Transform, _system.FindTransform(_coins));

        first.SceneObject.SetActive(false);
        Assert.Null(_system.FindTransform(_coins));

        // A refused anchor isn't queued: after First left, the lookup gave null until Second was
        // enabled again.
        second.SceneObject.SetActive(true);
        Assert.Same(second.Transform, _system.FindTransform(_coins));
    }

    [Fact]
    public void An_anchor_without_an_id_is_an_argument_error_naming_it()
    {
        var hud = AddContext("HUD");
        // This anchor is neither injected nor given an id, and is passed to the context directly,
        // so the exception reaches the test.
        var registrator = new SceneObject("NoId").AddComponent<TransformLookupRegistrator>();

        var error = Assert.Throws<ArgumentNullException>(() => hud.Context.Register(registrator));

        Assert.Equal("Id", error.ParamName);
        // Only the start is compared, because ArgumentNullException appends the parameter name to
        // its message.
        Assert.StartsWith("TransformLookupContextRegistrator: Please assing Id on NoId.", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Counted_item_views_keep_the_first_per_id_and_unregistering_an_absent_id_changes_nothing()
    {
        var hud = AddContext("HUD");
        var first = new CountedItemView();
        hud.Context.RegisterItemUI(_coins, first);

        // The second view for the id is refused with an error and the first stays.
        hud.Context.RegisterItemUI(_coins, new CountedItemView());
        // No view was registered for _stars, so this must neither throw nor disturb the _coins
        // entry.
        hud.Context.UnRegisterItemUI(_stars);

        Assert.Same(first, _system.GetItemUI(_coins));
        Assert.Contains("Cannot register additional ui item for TransformLookupId: Coins", Errors);

        hud.Context.UnRegisterItemUI(_coins);
        Assert.Null(_system.GetItemUI(_coins));
    }
}
