/*
 * Checks a serializable reference that stores an engine object and gives it back as an interface.
 * Tests assign Object, read Value and compare both the result and the messages collected from the
 * world's log. Greeter implements the interface and Mute does not, so the two stand for a right
 * and a wrong assignment. The last test instantiates a component to see where the references in
 * its copy point.
 */
using Quillfen.Engine;

namespace Quillfen.Game.Tests.Foundation.Containers;

public sealed class SerializedReferenceTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<LogEntry> _entries = new();

    public SerializedReferenceTests()
    {
        _world.Log.WriteToConsole = false;
        _world.Log.MessageLogged += _entries.Add;
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_reference_to_an_object_of_the_interface_gives_it_and_keeps_it_after_the_object_is_destroyed()
    {
        var greeter = new SceneObject("Greeter").AddComponent<Greeter>();
        var reference = new GreeterReference { Object = greeter };

        Assert.Same(greeter, reference.Value);

        EngineObject.DestroyImmediate(greeter.SceneObject);

        // Destroying the scene object does not turn Value into null: the reference goes on giving
        // the same managed object, so a reader can receive a destroyed one.
        Assert.Same(greeter, reference.Value);
        Assert.Empty(_entries);
    }

    [Fact]
    public void A_wrong_object_is_logged_on_every_read_and_gives_none()
    {
        var mute = new SceneObject("Mute").AddComponent<Mute>();
        var reference = new GreeterReference { Object = mute };

        Assert.Null(reference.Value);
        // The second read is deliberate: two equal messages are expected, so the failure is
        // reported per read and not once per reference.
        Assert.Null(reference.Value);

        var expected = "Invalid reference: object of type Mute isn't assignable to IGreeter";
        Assert.Equal([expected, expected], _entries.Where(e => e.Type == LogType.Error).Select(e => e.Message));
        Assert.All(_entries, e => Assert.Same(mute, e.Context));
    }

    [Fact]
    public void An_unset_reference_and_one_to_a_destroyed_wrong_object_give_none_without_a_message()
    {
        var mute = new SceneObject("Mute").AddComponent<Mute>();
        var destroyed = new GreeterReference { Object = mute };
        // A destroyed object is treated like an unset one, so the type mismatch that would be
        // logged for a living Mute is passed over.
        EngineObject.DestroyImmediate(mute);

        Assert.Null(new GreeterReference().Value);
        Assert.Null(destroyed.Value);
        Assert.Empty(_entries);
    }

    [Fact]
    public void A_copy_refers_to_the_copied_object_inside_the_hierarchy_and_keeps_an_outside_one()
    {
        var outside = new SceneObject("Outside").AddComponent<Greeter>();
        var root = new SceneObject("Root");
        var holder = root.AddComponent<AuthoredHolder>();
        var inner = new SceneObject("Inner", root.Transform).AddComponent<Greeter>();
        holder.Greeter.Object = inner;
        holder.Outside.Object = outside;
        // Reading Value before the copy is made ensures that a result already resolved in the
        // original does not carry over into the copy.
        Assert.Same(inner, holder.Greeter.Value);

        var copy = EngineObject.Instantiate(holder);

        // Inner is the root's one child, so its counterpart is found at index 0 of the copied
        // hierarchy.
        var copiedInner = copy.SceneObject.Transform.Children[0].SceneObject.GetComponent<Greeter>();
        Assert.NotSame(holder.Greeter, copy.Greeter);
        Assert.NotSame(inner, copiedInner);
        Assert.Same(copiedInner, copy.Greeter.Value);
        Assert.Equal("hello from Inner", copy.Greeter.Value!.Greet());
        // Outside is not below Root and is therefore not copied, so both holders refer to the same
        // object.
        Assert.Same(outside, copy.Outside.Value);
        Assert.Same(inner, holder.Greeter.Value);
    }
}
