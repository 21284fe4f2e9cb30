/*
 * Checks components that react to screen orientation or safe area: two switchers that move content
 * between alternative objects, and a setter that reparents a target. The constructor builds a
 * portrait screen with a controller and an orientation notifier and binds both in the shared
 * container, from which the tested components are injected. Most tests resize the screen and step
 * the world so that the notifier passes the change on; others set the orientation directly or call
 * the evaluation alone. Objects are kept inactive while being wired, because activation is what
 * starts their components.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Presentation.Screen;
using Orientation = Quillfen.Presentation.Screen.ScreenOrientationNotifier.Orientation;

namespace Quillfen.Game.Tests.Presentation.Screen;

public sealed class OrientationSwitchersTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _logs = new();
    private readonly DependencyContainer _container = new(null);
    private readonly ScreenOrientationNotifier _notifier;

    public OrientationSwitchersTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _logs.Add;
        // Portrait is set before the notifier exists, so each test starts from that orientation.
        _world.Screen.SetSize(1080, 1920);
        var device = new SceneObject("Device");
        device.SetActive(false);
        var screen = device.AddComponent<ScreenController>();
        // The controller is bound before the notifier is injected from the same container; both
        // are complete by the time the device is activated.
        _container.AddBinding(typeof(ScreenController), new InstanceBinding(screen, null));
        _notifier = device.AddComponent<ScreenOrientationNotifier>();
        _notifier.InjectDependencies(_container);
        _container.AddBinding(typeof(ScreenOrientationNotifier), new InstanceBinding(_notifier, null));
        device.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Evaluated anew on each read, so it also covers messages logged after the test began. The
    /// comparison takes in Error and whatever log types rank above it.
    /// </summary>
    private IEnumerable<string> Errors => _logs.Where(l => l.Type >= LogType.Error).Select(l => l.Message);

    /// <summary>
    /// Builds a widget whose portrait object holds two children and whose landscape object is
    /// empty, then calls Init once the root has its final active state. With landscape false the
    /// object is still created and returned, but the switcher is not given it.
    /// </summary>
    private (SwitcherByScreenOrientation Switcher, SceneObject Portrait, SceneObject Landscape) Switcher(bool active = true, bool landscape = true)
    {
        var root = new SceneObject("Widget");
        root.SetActive(false);
        var portrait = new SceneObject("Portrait", root.Transform);
        new SceneObject("Title", portrait.Transform);
        new SceneObject("Button", portrait.Transform);
        var wide = new SceneObject("Landscape", root.Transform);
        var switcher = root.AddComponent<SwitcherByScreenOrientation>();
        switcher.Portrait = portrait;
        if (landscape)
        {
            switcher.Landscape = wide;
        }

        switcher.InjectDependencies(_container);
        root.SetActive(active);
        switcher.Init();
        return (switcher, portrait, wide);
    }

    [Fact]
    public void Turning_to_landscape_moves_the_children_over_tells_the_switch_and_hides_the_portrait_object_a_frame_later()
    {
        var (switcher, portrait, landscape) = Switcher();
        _world.Step();
        Assert.Same(portrait, switcher.Current);
        Assert.False(landscape.ActiveSelf);
        var switches = new List<(SceneObject?, SceneObject?)>();
        switcher.Switched += (now, before) => switches.Add((now, before));

        // A new size alone does not switch anything; the step that follows lets the notifier see
        // 1920 x 1080 as landscape.
        _world.Screen.SetSize(1920, 1080);
        _world.Step();

        Assert.Equal([(landscape, portrait)], switches);
        Assert.Same(landscape, switcher.Current);
        // Both children have moved, in their former order.
        Assert.Equal(["Title", "Button"], landscape.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.True(landscape.ActiveSelf);
        // For the frame of the switch both objects are active; the old one is hidden only by the
        // next step.
        Assert.True(portrait.ActiveSelf);

        _world.Step();
        Assert.False(portrait.ActiveSelf);

        // The same orientation told again changes nothing.
        _notifier.UpdateOrientation();
        // A step is run so that a delayed effect of a repeated switch would show up too.
        _world.Step();
        Assert.Single(switches);
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_inactive_switcher_hides_the_other_object_at_once()
    {
        var (switcher, portrait, landscape) = Switcher(active: false);
        // Set directly and without a step, so the portrait object must be hidden within this
        // assignment and not a frame later as with an active switcher.
        _notifier.CurrentOrientation = Orientation.Landscape;

        Assert.Same(landscape, switcher.Current);
        Assert.False(portrait.ActiveSelf);
        Assert.True(landscape.ActiveSelf);
    }

    [Fact]
    public void A_switcher_without_a_landscape_object_is_reported_when_it_binds_and_gives_no_current_object_there()
    {
        // The error is expected from the helper's own Init call, before the screen is turned.
        var (switcher, _, _) = Switcher(landscape: false);
        Assert.Contains(Errors, e => e.StartsWith("[SwitcherByScreenOrientation] ", StringComparison.Ordinal) && e.Contains("Landscape", StringComparison.Ordinal));

        _world.Screen.SetSize(1920, 1080);
        _world.Step();

        // Turning to the unset side yields null, not the portrait object that was current before.
        Assert.Null(switcher.Current);
    }

    /// <summary>
    /// Rows one and two are smaller in one dimension only, 2136 of 2280 in height and 1000 of 1080
    /// in width, and either is enough. Row three is offset by 30 and 40 but has full size, so it
    /// counts as no safe area.
    /// </summary>
    [Theory]
    [InlineData(1080, 2280, 0f, 0f, 1080f, 2136f, SwitcherBySafeArea.SwitchModeType.SafeAreaExists)]
    [InlineData(1080, 2280, 0f, 0f, 1000f, 2280f, SwitcherBySafeArea.SwitchModeType.SafeAreaExists)]
    [InlineData(1080, 2280, 30f, 40f, 1080f, 2280f, SwitcherBySafeArea.SwitchModeType.NoSafeArea)]
    [InlineData(1080, 2280, 0f, 0f, 1080f, 2280f, SwitcherBySafeArea.SwitchModeType.NoSafeArea)]
    public void Only_a_safe_area_smaller_than_the_screen_counts_not_its_position(int width, int height, float x, float y, float safeWidth, float safeHeight, SwitcherBySafeArea.SwitchModeType expected)
    {
        Assert.Equal(expected, SwitcherBySafeArea.Evaluate(new Rect(x, y, safeWidth, safeHeight), width, height));
    }

    [Fact]
    public void A_notched_screen_switches_to_the_inset_object_and_moves_the_content_there_when_created()
    {
        _world.Screen.SetSize(1080, 2280);
        // The inset is 72 at both ends: 72 + 2136 = 2208, which leaves 72 of 2280.
        _world.Screen.SafeArea = new Rect(0f, 72f, 1080f, 2136f);
        var root = new SceneObject("Panel");
        root.SetActive(false);
        var plain = new SceneObject("Plain", root.Transform);
        var inset = new SceneObject("Inset", root.Transform);
        var content = new SceneObject("Content", plain.Transform);
        var switcher = root.AddComponent<SwitcherBySafeArea>();
        switcher.Content = content;
        switcher.SwitchableObjects.Add(SwitcherBySafeArea.SwitchModeType.NoSafeArea, plain);
        switcher.SwitchableObjects.Add(SwitcherBySafeArea.SwitchModeType.SafeAreaExists, inset);
        switcher.InjectDependencies(_container);
        // Activation alone makes the switcher evaluate the screen and move the content, so both
        // objects and the content have to be assigned before it. No step is run before the checks.
        root.SetActive(true);

        Assert.Equal(SwitcherBySafeArea.SwitchModeType.SafeAreaExists, switcher.CurrentMode);
        Assert.Same(inset, switcher.Current);
        Assert.Same(inset.Transform, content.Transform.Parent);
        Assert.False(plain.ActiveSelf);
    }

    [Fact]
    public void A_parent_setter_moves_its_target_last_under_the_registered_landscape_parent_and_leaves_it_there_in_an_unregistered_portrait()
    {
        var lookup = new SceneObject("Lookup").AddComponent<TransformLookupSystem>();
        _container.AddBinding(typeof(TransformLookupSystem), new InstanceBinding(lookup, null));
        var contextRoot = new SceneObject("Context");
        contextRoot.SetActive(false);
        var context = contextRoot.AddComponent<TransformLookupContextRegistrator>();
        // Built on top of _container, so the slot's registrator can reach the lookup there as well
        // as the context bound only in this one.
        var contextContainer = new DependencyContainer(new[] { _container });
        contextContainer.AddBinding(typeof(TransformLookupContextRegistrator), new InstanceBinding(context, null));
        context.InjectDependencies(contextContainer);
        contextRoot.SetActive(true);
        var wideId = DataAsset.Create<TransformLookupId>("WideSlot");
        var anchorObject = new SceneObject("WideSlot");
        // An existing child makes the position visible: a target added last gets sibling index 1,
        // one added first would get 0.
        new SceneObject("Sibling", anchorObject.Transform);
        anchorObject.SetActive(false);
        var anchor = anchorObject.AddComponent<TransformLookupRegistrator>();
        anchor.Id = wideId;
        anchor.InjectDependencies(contextContainer);
        // The id and dependencies are in place by now, so activation can register this transform
        // under wideId.
        anchorObject.SetActive(true);
        _container.AddBinding(typeof(Instantiator), new InstanceBinding(new Instantiator(), null));

        var home = new SceneObject("Home");
        var target = new SceneObject("Badge", home.Transform);
        var holder = new SceneObject("Setter");
        holder.SetActive(false);
        var setter = holder.AddComponent<ParentSetterByScreenOrientation>();
        setter.Target = target.Transform;
        setter.LandscapeOptions.ParentId = wideId;
        // No registrator carries this id, so the portrait side has no parent to offer.
        setter.PortraitOptions.ParentId = DataAsset.Create<TransformLookupId>("TallSlot");
        setter.InjectDependencies(_container);
        setter.Init();
        holder.SetActive(true);
        _world.Step();
        // The first orientation is portrait, whose parent is unknown, so the target stays at home.
        Assert.Same(home.Transform, target.Transform.Parent);

        _world.Screen.SetSize(1920, 1080);
        _world.Step();
        Assert.Same(anchorObject.Transform, target.Transform.Parent);
        Assert.Equal(1, target.Transform.SiblingIndex);

        _world.Screen.SetSize(1080, 1920);
        _world.Step();
        // Returning to portrait finds no parent either: the target keeps the landscape slot and is
        // not sent back to its first home.
        Assert.Same(anchorObject.Transform, target.Transform.Parent);
    }
}
