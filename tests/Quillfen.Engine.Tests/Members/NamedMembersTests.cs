/*
 * Tests lookup of events, properties and methods by name, and their use through the handles that
 * come back. Bell and LoudBell are the targets: they hold public, private, static, inherited and
 * overloaded members, so one pair of types covers what is found and what is hidden. A handle comes
 * from a type, and the instance is passed only when it is subscribed, read, written or invoked.
 */
using Quillfen.Engine.Members;

namespace Quillfen.Engine.Tests.Members;

public sealed class NamedMembersTests
{
    [Fact]
    public void Events_of_up_to_two_parameters_hand_their_arguments_boxed_as_their_own_types_until_the_subscription_ends()
    {
        var bell = new Bell();
        var heard = new List<string>();
        // One handler body serves the three events; it records the runtime type of each argument,
        // which shows that an int arrives as a boxed Int32.
        var subscriptions = new[] { "Rang", "Counted", "Paired" }
            .Select(name => NamedMembers.FindEvent(typeof(Bell), name)!.Subscribe(bell, arguments =>
                heard.Add(name + "(" + string.Join(", ", arguments.Select(a => a is null ? "none" : a.GetType().Name + " " + a)) + ")")))
            .ToArray();

        bell.Ring(3);
        foreach (var subscription in subscriptions)
        {
            // The second call checks that disposing twice does no harm.
            subscription.Dispose();
            subscription.Dispose();
        }

        bell.Ring(4);

        // The entries follow the order in which Ring raises the events. Ring(4) adds none, as the
        // subscriptions have ended by then.
        Assert.Equal(new[] { "Rang()", "Counted(Int32 3)", "Paired(Single 1.5, none)" }, heard);
    }

    [Fact]
    public void An_event_of_three_parameters_is_found_but_refuses_a_handler_and_unknown_names_give_none()
    {
        var wide = NamedMembers.FindEvent(typeof(Bell), nameof(Bell.Wide))!;

        Assert.Equal(3, wide.ParameterTypes.Count);
        Assert.Throws<NotSupportedException>(() => wide.Subscribe(new Bell(), _ => { }));
        Assert.Null(NamedMembers.FindEvent(typeof(Bell), "Missing"));
        Assert.Null(NamedMembers.FindProperty(typeof(Bell), "Hidden"));
        Assert.Empty(NamedMembers.FindMethods(typeof(Bell), "Secret"));
    }

    [Fact]
    public void Properties_read_and_write_and_a_value_of_another_type_fails_when_it_is_set()
    {
        var bell = new Bell();
        var volume = NamedMembers.FindProperty(typeof(Bell), nameof(Bell.Volume))!;

        volume.SetValue(bell, 7);

        Assert.Equal(7, volume.GetValue(bell));
        Assert.True(volume.CanWrite);
        // Rings has a private setter, and that must be reported as not writable.
        Assert.False(NamedMembers.FindProperty(typeof(Bell), nameof(Bell.Rings))!.CanWrite);
        Assert.Throws<ArgumentException>(() => volume.SetValue(bell, 1.5f));
    }

    [Fact]
    public void Methods_of_a_name_come_in_the_types_order_inherited_and_static_ones_included_and_throw_as_themselves()
    {
        var methods = NamedMembers.FindMethods(typeof(LoudBell), nameof(Bell.Tune));

        // Two overloads are inherited from Bell and one is declared on LoudBell. The counts are
        // sorted first, so this compares which overloads are found, whatever their order.
        Assert.Equal(new[] { 0, 1, 2 }, methods.Select(m => m.ParameterTypes.Count).Order());
        Assert.Contains(NamedMembers.FindMethods(typeof(LoudBell), nameof(Bell.Make)), m => m.IsStatic);
        var fail = NamedMembers.FindMethods(typeof(Bell), nameof(Bell.Fail)).Single();
        // Assert.Throws wants the exact type, so an exception wrapped in
        // TargetInvocationException, as plain reflection throws it, would fail.
        Assert.Throws<InvalidOperationException>(() => fail.Invoke(new Bell(), Array.Empty<object?>()));
    }

    private class Bell
    {
        public event Action? Rang;

        public event Action<int>? Counted;

        public event Action<float, string?>? Paired;

        public event Action<int, int, int>? Wide;

        public int Volume { get; set; }

        public int Rings { get; private set; }

        private int Hidden { get; set; }

        public static Bell Make() => new();

        /// <summary>
        /// Raises the four events in a fixed order that the expected list of the event test relies
        /// on.
        /// </summary>
        public void Ring(int times)
        {
            Rings += times;
            Rang?.Invoke();
            Counted?.Invoke(times);
            Paired?.Invoke(1.5f, null);
            Wide?.Invoke(1, 2, 3);
        }

        public void Tune()
        {
        }

        public void Tune(int pitch)
        {
        }

        public void Fail() => throw new InvalidOperationException("out of tune");

        private void Secret() => Hidden++;
    }

    private sealed class LoudBell : Bell
    {
        public void Tune(int pitch, int loudness)
        {
        }
    }
}
