/*
 * Checks the path of a value from a source on Switch through a OneWayBinding to a target on Lamp.
 * Most tests build both ends with BindingWorld, step one frame so that the binding binds, then
 * raise an event and look at the lamp; the value arrives during the raise, without another frame.
 * The naming and adapter tests call the source or the adapter directly. A member that can't be
 * used shows up in the scope's errors at binding, while a value of the wrong type throws out of
 * the raise.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Global.Utils.Binding;

namespace Quillfen.Game.Tests.Presentation.Animation.Binding;

public sealed class OneWayBindingTests : IDisposable
{
    private readonly BindingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A leading "Is" is dropped only when a capital follows: "IsActive" gives "ActiveChanged" and
    /// "IsA" gives "AChanged". In "Island" a small letter follows and in "Is" nothing does, so both
    /// keep the whole name.
    /// </summary>
    [Theory]
    [InlineData("IsActive", "ActiveChanged")]
    [InlineData("Count", "CountChanged")]
    [InlineData("Is", "IsChanged")]
    [InlineData("Island", "IslandChanged")]
    [InlineData("IsA", "AChanged")]
    public void Naming_a_property_names_its_change_event(string property, string changeEvent)
    {
        var source = new SceneObject(_world.Scope.World, "Source").AddComponent<PropertySource>();

        // Setting the property name sets the event name as well, so a property source needs no
        // event name of its own.
        source.PropertyName = property;

        Assert.Equal(changeEvent, source.EventName);
        Assert.Equal(changeEvent, PropertySource.ChangeEventName(property));
    }

    [Fact]
    public void A_property_source_sends_the_current_value_when_it_binds_and_each_change_after_until_destroyed()
    {
        _world.Switch.IsActive = true;
        var source = new SceneObject(_world.Scope.World, "Source").AddComponent<PropertySource>();
        source.Source = _world.Switch;
        source.PropertyName = nameof(Switch.IsActive);
        var binding = _world.Bind(source, _world.PropertyTarget(nameof(Lamp.IsLit)));

        // The switch is already on, but nothing is sent before the binding's first frame.
        Assert.False(_world.Lamp.IsLit);
        _world.Step();
        Assert.True(_world.Lamp.IsLit);

        _world.Switch.IsActive = false;
        Assert.False(_world.Lamp.IsLit);

        // Destroying the binding has to take its handler off the switch. The lamp is off at this
        // point, so it would light up again if the handler were still there.
        EngineObject.DestroyImmediate(binding);
        _world.Switch.IsActive = true;
        Assert.False(_world.Lamp.IsLit);
    }

    [Fact]
    public void Event_values_pass_boxed_as_their_type_and_a_parameterless_method_is_called_with_neither()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Counted)), _world.PropertyTarget(nameof(Lamp.Level)));
        _world.Bind(_world.EventSource(nameof(Switch.Clicked)), _world.MethodTarget(_world.Lamp, nameof(Lamp.Toggle)));
        _world.Step();

        _world.Switch.Count(4);
        _world.Switch.Click();

        Assert.Equal(4, _world.Lamp.Level);
        Assert.Equal(new[] { "Toggle()" }, _world.Lamp.Calls);
    }

    [Fact]
    public void A_method_of_a_value_and_a_hold_receives_both_and_can_keep_the_follow_up_waiting()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Picked)), _world.MethodTarget(_world.Lamp, nameof(Lamp.Shine)));
        _world.Step();
        var followedUp = false;
        var handle = new DeferredInvocation(() => followedUp = true).Start();

        _world.Switch.Pick(7, handle);
        handle.Unlock();

        Assert.Equal(new[] { "Shine(7, hold)" }, _world.Lamp.Calls);
        // Shine locked the handle during the event, so the test's Unlock leaves one hold and the
        // follow-up does not run.
        Assert.False(followedUp);
    }

    [Fact]
    public void A_method_that_takes_only_a_hold_gets_the_hold_of_an_event_of_one_hold()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Closing)), _world.MethodTarget(_world.Lamp, nameof(Lamp.Wait)));
        _world.Step();

        _world.Switch.Close(new DeferredInvocation(() => { }).Start());

        Assert.Equal(new[] { "Wait(hold)" }, _world.Lamp.Calls);
    }

    /// <summary>
    /// The key 5 stands at index 2 of the keys and so picks the value at index 2, "Five". The
    /// number 3 is no key, and the text "5" is not parsed into a number, so both give the default.
    /// </summary>
    [Theory]
    [InlineData(1, "One")]
    [InlineData(2, "Two")]
    [InlineData(5, "Five")]
    [InlineData(3, "Default")]
    [InlineData("5", "Default")]
    public void The_adapter_picks_the_object_by_the_position_of_its_key_and_falls_back_to_the_default(object value, string expected)
    {
        var adapter = new SceneObject(_world.Scope.World, "Adapter").AddComponent<IntToVendraObjectAdapter>();
        adapter.Keys = new[] { 1, 2, 5 };
        adapter.Values = new EngineObject?[] { Asset("One"), Asset("Two"), Asset("Five") };
        adapter.Default = Asset("Default");

        Assert.Equal(expected, ((EngineObject)adapter.AdaptValue(value)!).Name);
    }

    [Fact]
    public void A_destroyed_object_reaches_the_target_as_none()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Sent)), _world.PropertyTarget(nameof(Lamp.Picture)));
        _world.Step();
        var picture = new SceneObject(_world.Scope.World, "Picture");
        _world.Switch.Send(picture);
        Assert.Same(picture, _world.Lamp.Picture);

        EngineObject.DestroyImmediate(picture);
        // The variable still refers to the destroyed object, so what is sent is not a null
        // reference; the property must nevertheless end up with a real null.
        _world.Switch.Send(picture);

        Assert.Null(_world.Lamp.Picture);
    }

    [Fact]
    public void A_bound_template_spawns_a_copy_at_the_method_targets_place()
    {
        var target = _world.MethodTarget(null!, nameof(MethodTarget.Instantiate));
        // The method to call belongs to the target component itself, which can't be passed before
        // it exists, so it is made with null and then pointed at itself.
        target.TargetObject = target;
        target.Transform.Position = new System.Numerics.Vector2(3f, -2f);
        _world.Bind(_world.EventSource(nameof(Switch.Sent)), target);
        _world.Step();
        var template = SceneObject.CreateTemplate(_world.Scope.World, "Spark");

        _world.Switch.Send(template);

        // The template's name begins with "Spark" too, so it is filtered out; Single then proves
        // that exactly one copy was spawned.
        var copy = Assert.Single(_world.Scope.World.FindObjectsOfType<Transform>(), t => t.SceneObject.Name.StartsWith("Spark", StringComparison.Ordinal) && !t.SceneObject.IsTemplate);
        Assert.Equal(new System.Numerics.Vector2(3f, -2f), copy.Position);
    }

    [Theory]
    [InlineData("event", "Missing", "Event Missing is not found")]
    [InlineData("event", "Moved", "Event Moved has unsupported number of parameters: 3")]
    [InlineData("property", "Missing", "Property with name Missing is not found")]
    [InlineData("method", "Blend", "Suitable method with name Blend is not found")]
    [InlineData("method", "Missing", "Suitable method with name Missing is not found")]
    [InlineData("animator", "missing", "Parameter missing is not found")]
    public void A_missing_or_unusable_member_fails_when_the_binding_binds_with_its_message(string kind, string name, string message)
    {
        // Only one end is wrong in each row: the "event" rows pair a bad source with the working
        // Level property, and the others pair the working Counted event with a bad target.
        var source = kind == "event" ? _world.EventSource(name) : _world.EventSource(nameof(Switch.Counted));
        BaseTarget target = kind switch
        {
            "property" => _world.PropertyTarget(name),
            "method" => _world.MethodTarget(_world.Lamp, name),
            "animator" => _world.AnimatorTarget(name),
            _ => _world.PropertyTarget(nameof(Lamp.Level)),
        };
        var binding = _world.Bind(source, target);

        _world.Step();

        // The failure does not come out of Step as an exception; it is found among the errors that
        // the scope has collected.
        Assert.Contains(_world.Scope.Errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        // Raising an event after the failed bind must neither throw nor reach the lamp.
        _world.Switch.Count(2);
        Assert.Equal(0, _world.Lamp.Level);
        Assert.NotNull(binding);
    }

    [Fact]
    public void A_value_of_another_type_than_the_target_takes_fails_when_it_arrives()
    {
        _world.Bind(_world.EventSource(nameof(Switch.Counted)), _world.AnimatorTarget("brightness"));
        _world.Step();

        // The parameter is a float and the value a boxed int. Unboxing needs the exact type and
        // converts nothing, so the cast fails, and the exception passes through the raise to the
        // caller.
        Assert.Throws<InvalidCastException>(() => _world.Switch.Count(2));
    }

    /// <summary>
    /// The adapter test compares names only, so an empty clip serves as an object with a name.
    /// </summary>
    private static EngineObject Asset(string name) => Quillfen.Engine.Animation.AnimationClip.Create(name, 0f);
}
