/*
 * Checks how a ToggleGroup keeps its UiToggles exclusive as they are switched, disabled or found
 * in an invalid state. Most tests take a ready group from the Group helper, while the one about
 * start-up builds its own on an inactive object, so that the toggles can be set before the group
 * acts.
 */
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.UI;

/// <summary>Toggles in a group: one on at a time, and the last one on kept on unless switching off is allowed.</summary>
public sealed class ToggleGroupTests : IDisposable
{
    private readonly SteppedWorld _w = new();
    private readonly SceneObject _canvas;

    public ToggleGroupTests()
    {
        _canvas = _w.Spawn("canvas");
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose() => _w.Dispose();

    private (ToggleGroup Group, UiToggle[] Toggles) Group(bool allowSwitchOff, int count = 3)
    {
        var group = _w.Spawn("group", _canvas).AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        // ToArray makes the toggles once; a lazy sequence would spawn new ones on each
        // enumeration.
        var toggles = Enumerable.Range(0, count).Select(i =>
        {
            var toggle = _w.Spawn("toggle" + i, group.SceneObject).AddComponent<UiToggle>();
            toggle.Group = group;
            return toggle;
        }).ToArray();
        return (group, toggles);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_one_on_switches_the_one_that_was_on_off_and_tells_both(bool allowSwitchOff)
    {
        var (group, toggles) = Group(allowSwitchOff);
        var told = new List<string>();
        foreach (var toggle in toggles)
        {
            // The handlers are added after the toggles have joined, so the list holds just the
            // changes made below.
            toggle.ValueChanged += v => told.Add(toggle.Name + "=" + v);
        }

        toggles[0].IsOn = true;
        toggles[2].IsOn = true;

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The order matters: the old toggle reports going off before the new one reports coming
        // on, and the toggle that was off throughout reports nothing.
        Assert.Equal(["toggle0=True", "toggle0=False", "toggle2=True"], told);
        Assert.Same(toggles[2], Assert.Single(group.ActiveToggles));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_toggle_that_is_on_goes_off_only_where_switching_off_is_allowed(bool allowSwitchOff, bool staysOn)
    {
        var (group, toggles) = Group(allowSwitchOff);
        toggles[1].IsOn = true;

        // With switching off forbidden, the group must refuse this, since no other toggle is on to
        // take over.
        toggles[1].IsOn = false;

        Assert.Equal(staysOn, toggles[1].IsOn);
        Assert.Equal(staysOn, group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_that_keeps_one_on_switches_its_first_toggle_on_when_it_starts_and_leaves_a_single_one_on()
    {
        var group = _w.Spawn("group", _canvas);
        group.SetActive(false);
        // AllowSwitchOff is left at its default, and the results below depend on that being false.
        var component = group.AddComponent<ToggleGroup>();
        var toggles = Enumerable.Range(0, 3).Select(i => _w.Spawn("toggle" + i, group).AddComponent<UiToggle>()).ToArray();
        // Two toggles are set on before they have a group, a state the group would not let arise
        // through IsOn.
        toggles[1].SetIsOnWithoutNotify(true);
        toggles[2].SetIsOnWithoutNotify(true);
        foreach (var toggle in toggles)
        {
            toggle.Group = component;
        }

        group.SetActive(true);
        component.EnsureValidState();
        // Of the two that were on, the earlier one stays, so the first toggle is not switched on
        // when another already is.
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));

        // This call gets past the rule that one stays on, which leaves the empty state that
        // EnsureValidState repairs by switching on the first toggle.
        component.SetAllTogglesOff();
        Assert.False(component.AnyTogglesOn());
        component.EnsureValidState();
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));
    }

    [Fact]
    public void A_disabled_toggle_leaves_the_group_and_is_not_switched_off_by_it()
    {
        var (group, toggles) = Group(allowSwitchOff: true);
        toggles[0].IsOn = true;
        toggles[0].Enabled = false;

        toggles[1].IsOn = true;

        // The disabled toggle keeps its own state, so two toggles can be on at once when one of
        // them is outside the group.
        Assert.True(toggles[0].IsOn);
        Assert.Equal([toggles[1], toggles[2]], group.Toggles);
    }
}
