/*
 * Tests the registrator on its own, without scenes: the fixture makes and registers mirror objects
 * by hand, and the tests check what the lookups return and which errors they log. xUnit creates a
 * new instance of the class for each case, so no registration or log entry carries over. The error
 * list is read from the whole log, so an expected array accounts for the calls made before it, in
 * order. The loader tests share one journal between recording loaders, which makes the order of
 * loads and releases visible across them.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class MirrorObjectsRegistratorTests : IDisposable
{
    private const string Multiple = "Found multiple instances of mirror object 'Trash'.";

    private readonly MirrorsFixture _f = new();

    private MirrorObjectsRegistrator Registrator => _f.Registrator;

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Objects_sharing_an_id_keep_their_order_and_single_lookups_refuse_them_even_when_silent()
    {
        var first = _f.Mirror("Trash");
        var second = _f.Mirror("Trash");
        var tree = _f.Mirror("Tree");

        Assert.Equal(new[] { first.SceneObject, second.SceneObject }, Registrator.GetInstanceObjects<SceneObject>("Trash"));
        Assert.Equal(new[] { first, second }, Registrator.GetMirrorObjectsList("Trash", isSilent: true));
        Assert.Null(Registrator.GetMirrorObject("Trash", isSilent: true));
        Assert.Null(Registrator.GetInstanceObject<SceneObject>("Trash"));
        Assert.Same(tree, Registrator.GetMirrorObject("Tree", isSilent: false));
        // One message comes from each single lookup of the shared id, so isSilent does not mute an
        // ambiguous id. The two list lookups accept duplicates and add nothing.
        Assert.Equal(new[] { Multiple, Multiple }, _f.Errors);

        Registrator.UnRegister(first);
        Assert.Same(second, Registrator.GetMirrorObject("Trash", isSilent: false));

        // Registering again appends at the end, so the list follows the order of registration and
        // not of creation.
        Registrator.Register(first);
        Assert.Equal(new[] { second, first }, Registrator.GetMirrorObjectsList("Trash", isSilent: false));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_id_without_objects_finds_nothing_and_says_so_unless_silent(bool isSilent)
    {
        // An id whose last object has left must act like one never seen: the list lookup gives
        // null for both, not an empty list.
        var gone = _f.Mirror("Gone");
        Registrator.UnRegister(gone);

        foreach (var id in new[] { "Missing", "Gone" })
        {
            Assert.Null(Registrator.GetMirrorObjectsList(id, isSilent));
            Assert.Null(Registrator.GetMirrorObject(id, isSilent));
        }

        var expected = isSilent
            ? Array.Empty<string>()
            : new[] { "Missing", "Missing", "Gone", "Gone" }.Select(id => "Mirror object instance '" + id + "' is not found.").ToArray();
        Assert.Equal(expected, _f.Errors);
    }

    [Fact]
    public void Typed_lookups_of_a_missing_id_give_nothing_and_always_log()
    {
        // The typed list lookup gives an empty collection where GetMirrorObjectsList gives null,
        // so callers can loop over it without a null check.
        Assert.Empty(Registrator.GetInstanceObjectsList<Transform>("Missing"));
        Assert.Null(Registrator.GetInstanceObject<Transform>("Missing"));

        Assert.Equal(new[] { "Mirror object instance 'Missing' is not found.", "Mirror object instance 'Missing' is not found." }, _f.Errors);
    }

    [Fact]
    public void Mirrored_objects_of_the_wrong_type_are_skipped_with_an_error()
    {
        _f.Mirror("Hero");
        var transform = _f.Mirror("Hero", o => o.Transform);
        _f.Mirror("Hero", _ => null);

        // Three objects share the id, yet no "multiple instances" error is expected: the type
        // filter runs first and leaves one Transform.
        var found = Registrator.GetInstanceObject<Transform>("Hero");

        Assert.Same(transform.SceneObject.Transform, found);
        Assert.Equal(
            new[]
            {
                "[PROGRAMMERS] Mirror 'Hero': incorrect type! It is 'SceneObject' but should be 'Transform'",
                "[PROGRAMMERS] Mirror 'Hero': incorrect type! It is 'null' but should be 'Transform'",
            },
            _f.Errors);
    }

    [Fact]
    public void Registering_and_unregistering_raise_their_events_even_for_an_object_never_registered()
    {
        // The handlers are attached before the fixture registers Trash, otherwise "+Trash" would
        // be missed.
        var events = new List<string>();
        Registrator.OnMirrorObjectRegistered += m => events.Add("+" + m.InstanceId);
        Registrator.OnMirrorObjectUnregistered += m => events.Add("-" + m.InstanceId);
        var trash = _f.Mirror("Trash");
        var stranger = _f.Mirror("Stranger", register: false);

        Registrator.UnRegister(stranger);
        Registrator.UnRegister(trash);
        // The second removal raises the event again, so a listener can't take it as proof that the
        // object was still registered.
        Registrator.UnRegister(trash);

        Assert.Equal(new[] { "+Trash", "-Stranger", "-Trash", "-Trash" }, events);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void Loading_an_instance_asks_every_loader_of_the_id_in_order_into_one_handle()
    {
        var journal = new List<string>();
        var barn = new RecordingMirrorLoader("barn", journal);
        var silo = new RecordingMirrorLoader("silo", journal);
        Registrator.RegisterInstanceLoader("Farm", barn);
        Registrator.RegisterInstanceLoader("Farm", silo);
        Registrator.RegisterInstanceLoader("Well", barn);

        Assert.Null(Registrator.LoadInstance("Nowhere"));
        var handle = Assert.IsType<GroupResourceHandle>(Registrator.LoadInstance("Farm"));

        Assert.Equal(new[] { "barn:Load Farm", "silo:Load Farm" }, journal);
        // The group's process waits for both loaders; finishing one of the two is not enough.
        barn.Processes[0].Complete();
        Assert.True(handle.LoadProcess!.KeepWaiting);
        silo.Processes[0].Complete();
        Assert.True(handle.LoadProcess.IsCompleted);

        journal.Clear();
        handle.Dispose();
        Assert.Equal(new[] { "barn:Release", "silo:Release" }, journal);
    }

    [Fact]
    public void Unregistering_a_loader_removes_its_first_entry_under_every_id()
    {
        var journal = new List<string>();
        var barn = new RecordingMirrorLoader("barn", journal);
        Registrator.RegisterInstanceLoader("Farm", barn);
        Registrator.RegisterInstanceLoader("Farm", barn);
        Registrator.RegisterInstanceLoader("Well", barn);

        // Each call takes one entry from each id: Farm goes from two to one and Well from one to
        // none, so the next load of Farm reaches barn once.
        Registrator.UnregisterInstanceLoader(barn);
        Registrator.LoadInstance("Farm");
        Registrator.UnregisterInstanceLoader(barn);
        // The ids stay known after their last loader has gone, so the result is an empty group
        // that is already complete, whereas an id that never had a loader gives null.
        var emptied = Assert.IsType<GroupResourceHandle>(Registrator.LoadInstance("Farm"));
        var well = Assert.IsType<GroupResourceHandle>(Registrator.LoadInstance("Well"));

        Assert.Equal(new[] { "barn:Load Farm" }, journal);
        Assert.Empty(emptied.Handles);
        Assert.True(emptied.LoadProcess!.IsCompleted);
        Assert.Empty(well.Handles);
    }
}
