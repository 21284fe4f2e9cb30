/*
 * Checks the components that carry a toggle's state on to something else: a group's main toggle, a
 * list of peers, the toggle of the other screen layout, a radio group and an animator. Each test
 * builds a small scene in the world made for it, writes IsOn on one toggle and reads the others in
 * the next statement, so the state has to travel within the assignment itself. Where a component
 * must let go, the test disables, disposes or destroys it and then shows that a further change
 * stays where it was made. Toggle and Group build the recurring parts, and the order of steps
 * inside Group matters.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.Presentation.Toggles;

namespace Quillfen.Game.Tests.Presentation.Toggles;

/// <summary>Toggles kept in step with each other, with a main toggle, across layouts and with their looks.</summary>
public sealed class ToggleSynchronizationTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _canvas;

    public ToggleSynchronizationTests()
    {
        _world.Log.WriteToConsole = false;
        _canvas = new SceneObject(_world, "Canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_main_toggle_sets_every_child_and_is_on_exactly_while_they_all_are()
    {
        var (main, group, children) = Group(3);

        main.IsOn = true;
        Assert.All(children, c => Assert.True(c.IsOn));

        // Turning off the middle one of three must switch the main toggle off without that change
        // being pushed down again, which would turn the first and third child off too.
        children[1].IsOn = false;
        Assert.False(main.IsOn);
        Assert.Equal([true, false, true], children.Select(c => c.IsOn));

        children[1].IsOn = true;
        Assert.True(main.IsOn);
        Assert.Equal(3, group.Toggles.Count);
    }

    [Fact]
    public void A_main_toggle_inside_its_own_group_does_not_count_itself()
    {
        // Here the main toggle lies in the subtree the group searches. If it counted itself, its
        // own off state would keep "all are on" false, and it could not come back on with its last
        // child.
        var (main, group, children) = Group(2, mainInside: true);
        Assert.DoesNotContain(main, group.Toggles);

        main.IsOn = true;
        children[0].IsOn = false;
        Assert.False(main.IsOn);
        children[0].IsOn = true;
        Assert.True(main.IsOn);
    }

    [Fact]
    public void A_group_without_children_keeps_its_main_on_and_only_a_direct_child_is_noticed_at_once()
    {
        var (main, group, _) = Group(0);
        // With no children, "all are on" holds for the empty set, so the main toggle reads on
        // although nothing switched it on.
        Assert.True(main.IsOn);

        // This toggle is a grandchild of the group, and adding it leaves the group's list empty
        // until something makes the group read its subtree again.
        var deep = new SceneObject("Deep", new SceneObject("Holder", group.Transform).Transform).AddComponent<UiToggle>();
        Assert.True(main.IsOn);
        Assert.Empty(group.Toggles);

        // A direct child re-reads the whole subtree, the deep toggle with it.
        var direct = Toggle("Direct");
        // It is on before it joins, so the main toggle going off afterwards can be due to the deep
        // toggle alone, which is still off.
        direct.IsOn = true;
        direct.Transform.SetParent(group.Transform);
        Assert.Equal(2, group.Toggles.Count);
        Assert.False(main.IsOn);
        deep.IsOn = true;
        Assert.True(main.IsOn);

        // Disabling empties the list and cuts the link: the main toggle goes off while the deep
        // one keeps its state.
        group.Enabled = false;
        Assert.Empty(group.Toggles);
        main.IsOn = false;
        Assert.True(deep.IsOn);
    }

    [Fact]
    public void Peers_mirror_any_one_of_them_and_a_missing_one_is_skipped()
    {
        var peers = Enumerable.Range(0, 3).Select(i => Toggle("Peer" + i)).ToArray();
        var synchronizer = new SceneObject("Sync", _canvas.Transform).AddComponent<TogglesStateSynchronizer>();
        // The null lies between the first peer and the other two, so a change has to get past it
        // in both directions: from the last peer to the first, then from the first to the last.
        synchronizer.Toggles = [peers[0], null, peers[1], peers[2]];

        peers[2].IsOn = true;
        Assert.All(peers, p => Assert.True(p.IsOn));
        peers[0].IsOn = false;
        Assert.All(peers, p => Assert.False(p.IsOn));

        EngineObject.Destroy(synchronizer.SceneObject);
        // The step lets the destruction take effect before the next change. All peers are off by
        // then, so a single true in the middle shows that nothing is mirrored any more.
        _world.Step();
        peers[1].IsOn = true;
        Assert.Equal([false, true, false], peers.Select(p => p.IsOn));
    }

    [Fact]
    public void Turning_the_screen_hands_the_state_to_the_toggle_of_the_layout_shown_next()
    {
        var holder = new SceneObject(_world, "Screen");
        // The holder is inactive before the notifier is added, so the orientation changes in this
        // test come from its own assignments.
        holder.SetActive(false);
        var notifier = holder.AddComponent<ScreenOrientationNotifier>();
        var container = new DependencyContainer(null);
        container.AddBinding(typeof(ScreenOrientationNotifier), new InstanceBinding(notifier, null));
        var sync = new SceneObject("Sync", _canvas.Transform).AddComponent<ToggleStateOrientationSynchronization>();
        (sync.TogglePortrait, sync.ToggleLandscape) = (Toggle("Portrait"), Toggle("Landscape"));
        // Injection supplies the notifier from the container and therefore has to come before
        // Init.
        sync.InjectDependencies(container);
        sync.Init();

        sync.TogglePortrait.IsOn = true;
        notifier.CurrentOrientation = ScreenOrientationNotifier.Orientation.Landscape;
        Assert.True(sync.ToggleLandscape.IsOn);

        sync.ToggleLandscape.IsOn = false;
        notifier.CurrentOrientation = ScreenOrientationNotifier.Orientation.Portrait;
        Assert.False(sync.TogglePortrait.IsOn);

        sync.Dispose();
        // Both toggles are off at this point. Turning portrait on and rotating to landscape would
        // switch the landscape toggle on if the component still listened.
        sync.TogglePortrait.IsOn = true;
        notifier.CurrentOrientation = ScreenOrientationNotifier.Orientation.Landscape;
        Assert.False(sync.ToggleLandscape.IsOn);
    }

    [Fact]
    public void A_toggle_is_in_its_radio_group_only_while_enabled()
    {
        var group = new SceneObject("Radio", _canvas.Transform).AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 2).Select(i => new SceneObject("Choice" + i, group.Transform).AddComponent<UiToggle>()).ToArray();
        var elements = toggles.Select(t => t.SceneObject.AddComponent<ToggleGroupElement>()).ToArray();

        toggles[0].IsOn = true;
        toggles[1].IsOn = true;
        Assert.False(toggles[0].IsOn);

        // Leaving the group clears the toggle's Group but not its state, so turning the first
        // choice on no longer switches the second one off.
        elements[1].Enabled = false;
        toggles[0].IsOn = true;
        Assert.True(toggles[1].IsOn);
        Assert.Null(toggles[1].Group);
        elements[1].Enabled = true;
        Assert.Same(group, toggles[1].Group);
    }

    [Fact]
    public void The_animator_follows_the_state_on_change_and_on_enabling_and_the_press_only_when_named()
    {
        var toggle = Toggle("Look");
        var animator = toggle.SceneObject.AddComponent<Animator>();
        var controller = new AnimatorController("look");
        controller.Parameters.Add(new AnimatorParameter("IsOn", AnimatorParameterKind.Bool));
        controller.Parameters.Add(new AnimatorParameter("IsPressed", AnimatorParameterKind.Bool));
        controller.Layers.Add(new AnimatorLayer("Base", new AnimatorState("Idle", 1f)));
        animator.Controller = controller;
        var setter = toggle.SceneObject.AddComponent<ToggleStateAnimatorSetter>();

        toggle.IsOn = true;
        Assert.True(animator.GetBool("IsOn"));
        setter.Enabled = false;
        // The state changes without a notification and while the setter is disabled, so the
        // animator can learn of it solely from the setter reading the toggle when it is enabled
        // again.
        toggle.SetIsOnWithoutNotify(false);
        setter.Enabled = true;
        Assert.False(animator.GetBool("IsOn"));

        // The controller has an IsPressed parameter, yet a press leaves it alone until the setter
        // is given that name.
        setter.OnPointerDown(default);
        Assert.False(animator.GetBool("IsPressed"));
        setter.IsPressedParameterName = "IsPressed";
        setter.OnPointerDown(default);
        Assert.True(animator.GetBool("IsPressed"));
        setter.OnPointerUp(default);
        Assert.False(animator.GetBool("IsPressed"));
    }

    private UiToggle Toggle(string name) => new SceneObject(name, _canvas.Transform).AddComponent<UiToggle>();

    /// <summary>
    /// Builds the holder inactive and activates it last, so the group wakes with its main toggle
    /// assigned and its children in place. With mainInside the main toggle becomes a child of the
    /// holder and so a candidate for the group's own search.
    /// </summary>
    private (UiToggle Main, ToggleStateSynchronizationGroup Group, UiToggle[] Children) Group(int children, bool mainInside = false)
    {
        var holder = new SceneObject("Group", _canvas.Transform);
        holder.SetActive(false);
        var group = holder.AddComponent<ToggleStateSynchronizationGroup>();
        var main = mainInside ? new SceneObject("Main", holder.Transform).AddComponent<UiToggle>() : Toggle("Main");
        group.MainToggle = main;
        var toggles = Enumerable.Range(0, children).Select(i => new SceneObject("Child" + i, holder.Transform).AddComponent<UiToggle>()).ToArray();
        holder.SetActive(true);
        return (main, group, toggles);
    }
}
