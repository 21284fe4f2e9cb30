/*
 * Checks the reflection helpers that reach fields, properties, methods, events and types by name
 * or by Type. Small sample classes such as Dog, Puppy and Callee are the targets, and each test
 * compares a helper's result, or the exact error it gives, with what the sample holds. The animal
 * classes repeat field names along their base chain, so the tests can tell which declaration a
 * lookup stopped at. The last test needs a live World, because it searches scene objects and not
 * just types.
 */
using System.Reflection;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;

namespace Quillfen.Game.Tests.Foundation.Utils;

public sealed class ReflectionUtilsTests
{
    [Fact]
    public void Setting_an_authored_field_passes_over_an_unmarked_one_of_the_same_name_to_the_base()
    {
        var dog = new Dog();

        // Both names exist in Dog and in its base, but the two writes end in different places.
        // "rex" passes Dog's own _name, which stays "dog", and lands in the base; 5 stops at Dog's
        // _legs and leaves the base's 4. The nearest declaration therefore wins only if it carries
        // the attribute.
        ReflectionUtils.SetSerializedField(dog, "_name", "rex");
        ReflectionUtils.SetSerializedField(dog, "_legs", 5);

        Assert.Equal("rex", dog.BaseName);
        Assert.Equal("dog", dog.OwnName);
        Assert.Equal(5, dog.OwnLegs);
        Assert.Equal(4, dog.BaseLegs);
    }

    [Theory]
    [InlineData("Breed")]
    [InlineData("_collar")]
    [InlineData("_missing")]
    public void Setting_a_field_that_is_public_unmarked_or_missing_fails_naming_the_object(string field)
    {
        var dog = new Dog();

        var error = Assert.Throws<ArgumentException>(() => ReflectionUtils.SetSerializedField(dog, field, "x"));

        Assert.Equal("The field '" + field + "' of the object " + dog + " doesn't exist or doesn't have SerializeField attribute.", error.Message);
        // Reading the public and the unmarked field afterwards shows that the refused call wrote
        // nothing before it threw.
        Assert.Equal("mixed", dog.Breed);
        Assert.Null(dog.Collar);
    }

    [Fact]
    public void Finding_a_field_takes_the_nearest_declaration_and_reaches_private_fields_of_bases()
    {
        var puppy = new Puppy();

        Assert.Equal(typeof(Dog), ReflectionUtils.FindField(puppy, "_name").DeclaringType);
        // Starting from Animal instead of a Puppy skips Dog's declaration, so the same name gives
        // the base's field.
        Assert.Equal(typeof(Animal), ReflectionUtils.FindField(typeof(Animal), "_name").DeclaringType);
        Assert.Equal("dog", ReflectionUtils.GetValue(puppy, "_name"));
        Assert.Equal("mixed", ReflectionUtils.GetValue(puppy, "Breed"));
        // Age is an auto-property, so its value sits in a hidden field that can be read by the
        // name C# gives it.
        Assert.Equal(7, ReflectionUtils.GetValue(puppy, "<Age>k__BackingField"));
        // A null target gives null here, while FindField throws for one, as the next test shows.
        Assert.Null(ReflectionUtils.GetValue(null, "_name"));
    }

    [Fact]
    public void Finding_a_field_fails_for_a_null_target_an_empty_name_and_a_name_no_type_declares()
    {
        // The cast gives the null the static type object, so the call takes the object form of the
        // lookup and not the one for a Type.
        var nullTarget = Assert.Throws<ArgumentNullException>(() => ReflectionUtils.FindField((object)null!, "_name"));
        Assert.Equal("target", nullTarget.ParamName);
        Assert.StartsWith("The assignment target cannot be null.", nullTarget.Message);

        // Both bad names go through GetValue, which shows that the name check also guards callers
        // that don't use FindField directly.
        foreach (var name in new[] { null, string.Empty })
        {
            var empty = Assert.Throws<ArgumentException>(() => ReflectionUtils.GetValue(new Dog(), name!));
            Assert.Equal("fieldName", empty.ParamName);
            Assert.StartsWith("The field name cannot be null or empty.", empty.Message);
        }

        // Assert.Throws wants the exact type, so this pins a plain Exception; an
        // ArgumentException, as used for bad names, would fail the test.
        var missing = Assert.Throws<Exception>(() => ReflectionUtils.GetArrayValueAt(new Dog(), "_tail", 0));
        Assert.Equal("Field '_tail' not found in type hierarchy.", missing.Message);
    }

    [Theory]
    [InlineData(new[] { "ball" }, 0, "ball")]
    [InlineData(new[] { "ball" }, 1, null)]
    [InlineData(new[] { "ball", "bone" }, 1, "bone")]
    [InlineData(null, 0, null)]
    public void Reading_an_element_of_a_sequence_field_gives_null_past_its_end_or_for_a_null_field(string[]? toys, int index, string? expected)
    {
        // Attribute arguments can hold arrays but not lists, so the list is built here. A null
        // array stays null through the ?. and covers the case of an unset field.
        var dog = new Dog { Toys = toys?.ToList() };

        // Index 1 of a one-element list gives null and not a range error, so a caller can't tell a
        // null element from a position past the end.
        Assert.Equal(expected, ReflectionUtils.GetArrayValueAt(dog, "_toys", index));
    }

    [Fact]
    public void Reading_an_element_of_a_field_that_is_no_sequence_fails_naming_the_field_and_object()
    {
        var dog = new Dog { Collar = 12 };

        var error = Assert.Throws<ArgumentException>(() => ReflectionUtils.GetArrayValueAt(dog, "_collar", 0));

        Assert.Equal("Field '_collar' in the object '" + dog + "' is not IEnumerable.", error.Message);
    }

    [Fact]
    public void A_property_is_read_as_the_asked_type_with_null_as_the_empty_value()
    {
        var dog = new Dog { Nickname = null };

        Assert.Equal(7, ReflectionUtils.GetPropertyValue<int>(dog, "Age"));
        Assert.Equal("animals", ReflectionUtils.GetPropertyValue<string>(dog, "Kingdom"));
        Assert.Null(ReflectionUtils.GetPropertyValue<string>(dog, "Nickname"));
        // Null read as a value type becomes its default, here 0, instead of failing on the cast.
        Assert.Equal(0, ReflectionUtils.GetPropertyValue<int>(new Dog { Collar = null }, "Collar"));
        // Age holds an int, and a boxed int can't be unboxed as a long, so the numeric widening
        // that C# allows in plain code isn't applied.
        Assert.Throws<InvalidCastException>(() => ReflectionUtils.GetPropertyValue<long>(dog, "Age"));
    }

    [Theory]
    [InlineData("dog", "dog")]
    [InlineData("puppy", "dog")]
    [InlineData("animal", "animal")]
    [InlineData("text", "object")]
    public void A_method_is_chosen_by_the_run_time_types_of_the_arguments(string argument, string expected)
    {
        // The variable is typed object, so the expected answer can come only from the run-time
        // type. A Puppy is matched to the Dog form, and a string to the object form.
        object value = argument switch
        {
            "dog" => new Dog(),
            "puppy" => new Puppy(),
            "animal" => new Animal(),
            _ => "text",
        };

        Assert.Equal(expected, ReflectionUtils.Invoke<string>(new Callee(), "Describe", false, value));
    }

    [Fact]
    public void Private_and_static_methods_are_reached_by_name()
    {
        var callee = new Callee();

        Assert.Equal("hihihi", ReflectionUtils.Invoke<string>(callee, "Whisper", false, "hi", 3));
        Assert.Equal(8, ReflectionUtils.StaticInvoke<int, Callee>("Twice", false, 4));
        Assert.Equal("HEY", ReflectionUtils.StaticInvoke<string>(typeof(Callee), "Shout", false, "hey"));
        // Static alone is enough for the helper, though plain reflection finds nothing unless
        // Public or NonPublic is named as well.
        Assert.Equal("HEY", ReflectionUtils.InvokeMethod<string>(typeof(Callee), null, "Shout", BindingFlags.Static, false, "hey"));
        // Twice gives 8 for 4 when it is found, as above. Here Public narrows the search so that
        // it is missed, and the silent flag turns the miss into the default 0.
        Assert.Equal(0, ReflectionUtils.InvokeMethod<int>(typeof(Callee), null, "Twice", BindingFlags.Static | BindingFlags.Public, true, 4));
    }

    [Fact]
    public void A_missing_method_fails_unless_silent_and_then_runs_nothing()
    {
        var callee = new Callee();

        Assert.Null(ReflectionUtils.Invoke<string>(callee, "Vanish", true));
        // Describe exists, but not with two arguments, so a wrong argument list counts as a
        // missing method.
        Assert.Equal(0, ReflectionUtils.Invoke<int>(callee, "Describe", true, 1, 2));
        ReflectionUtils.StaticInvoke<Callee>("Vanish", true);

        var error = Assert.Throws<ArgumentException>(() => ReflectionUtils.Invoke(callee, "Vanish", false));
        Assert.Equal("methodName", error.ParamName);
        Assert.StartsWith("Method 'Vanish' doesn't exist", error.Message);
        // Describe is an instance method, so the static lookup misses it even though the argument
        // would fit.
        Assert.Throws<ArgumentException>(() => ReflectionUtils.StaticInvoke(typeof(Callee), "Describe", false, new Dog()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_error_inside_a_found_method_reaches_the_caller_as_itself(bool silent)
    {
        // Reflection normally wraps such an error in TargetInvocationException, and the exact type
        // asked for here rules that out. Both values of silent give the same result, because the
        // flag covers a missing method and not a failing one.
        var error = Assert.Throws<TimeoutException>(() => ReflectionUtils.Invoke(new Callee(), "Fail", silent, "too slow"));

        Assert.Equal("too slow", error.Message);
        // The trace must still name the method that threw, so the helper has to pass the error on
        // without resetting its stack.
        Assert.Contains(nameof(Callee.Fail), error.StackTrace);
    }

    [Fact]
    public void A_result_is_given_as_the_asked_type_null_gives_the_empty_value_and_another_type_fails()
    {
        var callee = new Callee();
        callee.Calls.Add("x");

        Assert.Equal(1, ReflectionUtils.Invoke<int>(callee, "Count", false));
        Assert.Equal(1, ReflectionUtils.Invoke<object>(callee, "Count", false));
        Assert.Equal(0, ReflectionUtils.Invoke<int>(callee, "Nothing", false));
        // The int result is cast, not converted, so asking for a string fails instead of giving
        // "1".
        Assert.Throws<InvalidCastException>(() => ReflectionUtils.Invoke<string>(callee, "Count", false));
    }

    [Fact]
    public void A_method_looked_up_on_one_interface_runs_that_interfaces_implementation()
    {
        var callee = new Callee();

        // Both interfaces have an Initialize, and the type given first decides which one runs. The
        // Puppy is accepted where a Dog is asked for, hence "dog pug".
        ReflectionUtils.Invoke(typeof(IPresenterOf<Dog>), callee, "Initialize", false, new Puppy { Breed = "pug" });
        ReflectionUtils.Invoke(typeof(IPresenterOf<string>), callee, "Initialize", false, "hi");

        Assert.Equal(["dog pug", "text hi"], callee.Calls);
        // Searched on the object's own type, the same name and argument find no method, so the
        // interface must be named.
        Assert.Throws<ArgumentException>(() => ReflectionUtils.Invoke(callee, "Initialize", false, "hi"));
    }

    [Fact]
    public void Event_handlers_are_added_and_removed_through_the_accessors()
    {
        var alarm = new Alarm();
        var ring = typeof(Alarm).GetEvent(nameof(Alarm.Ring))!;
        var rang = 0;
        Action handler = () => rang++;

        ReflectionUtils.AddEventHandlerAOT(ring, alarm, handler);
        alarm.Raise();
        ReflectionUtils.RemoveEventHandlerAOT(ring, alarm, handler);
        alarm.Raise();

        // The alarm is raised twice but the handler is attached only for the first, so one ring
        // shows that the removal worked.
        Assert.Equal(1, rang);
        // The accessors keep a log, which shows that they ran and that the delegate field wasn't
        // written directly.
        Assert.Equal(["add", "remove"], alarm.AccessorCalls);

        alarm.Locked = true;
        // An error from the add accessor also arrives unwrapped, with its own type and message.
        Assert.Equal("locked", Assert.Throws<InvalidOperationException>(() => ReflectionUtils.AddEventHandlerAOT(ring, alarm, handler)).Message);
    }

    [Fact]
    public void A_generic_definition_finds_the_constructed_base_and_a_type_never_finds_itself()
    {
        Assert.Equal(typeof(Box<int>), ReflectionUtils.FindParent(typeof(IntBox), typeof(Box<>)));
        // Only the generic definition is compared, not its arguments: asking for Box<string> still
        // gives Box<int>, the base that IntBox really has.
        Assert.Equal(typeof(Box<int>), ReflectionUtils.FindParent(typeof(IntBox), typeof(Box<string>)));
        Assert.Null(ReflectionUtils.FindParent(typeof(IntBox), typeof(IntBox)));
        Assert.Equal(typeof(Animal), ReflectionUtils.FindParent(typeof(Puppy), typeof(Animal)));
    }

    [Fact]
    public void Parent_types_run_nearest_first_and_stop_before_the_root_object_type()
    {
        var parents = ReflectionUtils.GetParentTypes(typeof(Puppy));

        Assert.Equal([typeof(Dog), typeof(Animal)], parents);
        // The same result is compared twice on purpose, so a sequence that could be walked only
        // once would fail here.
        Assert.Equal([typeof(Dog), typeof(Animal)], parents);
        Assert.Empty(ReflectionUtils.GetParentTypes(typeof(Animal)));
        Assert.Empty(ReflectionUtils.GetParentTypes(typeof(object)));
        Assert.Empty(ReflectionUtils.GetParentTypes(typeof(IDisposable)));
        Assert.Empty(ReflectionUtils.GetParentTypes(null));
    }

    [Fact]
    public void The_type_hierarchy_holds_the_type_its_interfaces_then_each_base_with_its_interfaces_once()
    {
        var hierarchy = ReflectionUtils.EnumerateTypeHierarchy(typeof(Puppy));

        Assert.Equal(typeof(Puppy), hierarchy[0]);
        // Reflection promises no order for interfaces, so these three places are compared as a
        // set, while the classes around them have fixed places.
        Assert.Equal(
            new HashSet<Type> { typeof(ICloneable), typeof(IDisposable), typeof(IComparable<Animal>) },
            hierarchy.Skip(1).Take(3).ToHashSet());
        // Nothing but the two base classes may follow, which shows that interfaces already listed
        // for Puppy aren't repeated after the base that declares them.
        Assert.Equal([typeof(Dog), typeof(Animal)], hierarchy.Skip(4));
        Assert.Equal([typeof(Animal), typeof(IComparable<Animal>)], ReflectionUtils.EnumerateTypeHierarchy(typeof(Animal)));
        // The root object type is left out above a class, but is listed when it is itself the type
        // asked about.
        Assert.Equal([typeof(object)], ReflectionUtils.EnumerateTypeHierarchy(typeof(object)));
    }

    [Theory]
    [InlineData(typeof(Animal), typeof(Puppy), true)]
    [InlineData(typeof(Dog), typeof(Dog), true)]
    [InlineData(typeof(Puppy), typeof(Animal), false)]
    [InlineData(typeof(IDisposable), typeof(Dog), false)]
    public void Subclass_or_equal_follows_the_class_chain_only(Type baseType, Type subclass, bool expected)
    {
        // The helper takes its types as generic arguments, which theory data can't supply, so the
        // method is closed over them at run time. It is static and has no parameters, hence the
        // two nulls.
        var method = typeof(ReflectionUtils).GetMethod(nameof(ReflectionUtils.IsSubclassOrEqual))!.MakeGenericMethod(baseType, subclass);

        Assert.Equal(expected, method.Invoke(null, null));
    }

    [Theory]
    [InlineData("Puppy", "Quillfen.Game.Tests.Foundation.Utils", typeof(Puppy))]
    [InlineData("Box`1", "Quillfen.Game.Tests.Foundation.Utils", typeof(Box<>))]
    [InlineData("Puppy", "Quillfen.Game.Tests.Foundation", null)]
    [InlineData("puppy", "Quillfen.Game.Tests.Foundation.Utils", null)]
    [InlineData("ReflectionUtils", "Quillfen.Foundation.Utils", typeof(ReflectionUtils))]
    public void A_type_is_found_by_its_exact_simple_name_and_namespace(string name, string nameSpace, Type? expected)
    {
        // Generic types go by their reflection name, with the arity after a backtick. A parent
        // namespace or another letter case gives null.
        Assert.Equal(expected, ReflectionUtils.FindTypeInAssemblies(name, nameSpace));
    }

    [Fact]
    public void Live_objects_are_found_by_their_type_name()
    {
        using var world = new World();
        world.Log.WriteToConsole = false;
        var first = new SceneObject("first").AddComponent<Beacon>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Beacon>();
        // The hidden beacon is switched off after it gets its component, and the search below must
        // leave it out.
        hidden.SetActive(false);
        var second = new SceneObject("second").AddComponent<Beacon>();
        const string nameSpace = "Quillfen.Game.Tests.Foundation.Utils";

        Assert.Same(first, ReflectionUtils.FindObjectOfTypeByName("Beacon", nameSpace));
        Assert.Equal([first, second], ReflectionUtils.FindObjectsOfTypeByName("Beacon", nameSpace)!);
        Assert.Null(ReflectionUtils.FindObjectOfTypeByName("Beacon", "Elsewhere"));
        // An unknown type gives null from the plural form too, not an empty list.
        Assert.Null(ReflectionUtils.FindObjectsOfTypeByName("Beacon", "Elsewhere"));
        Assert.Null(ReflectionUtils.FindObjectOfTypeByName("Callee", nameSpace));
    }
}
