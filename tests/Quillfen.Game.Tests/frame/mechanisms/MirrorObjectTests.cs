/*
 * Checks when a MirrorObject registers under its id, when it is removed or refused, and when it
 * leaves. MirrorScenes loads each scene and holds the registrator that the tests query and whose
 * events they count. Mirrors are added while a scene is being built, so their settings are in
 * place before their lifetime calls run.
 */
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

public sealed class MirrorObjectTests : IDisposable
{
    private readonly MirrorScenes _scenes = new();

    public void Dispose() => _scenes.Dispose();

    /// <summary>
    /// The mirror points at its own transform and is an Instance unless told otherwise, so callers
    /// name only what their case depends on.
    /// </summary>
    private static MirrorObject AddMirror(SceneObject parent, string name, string id, MirrorObject.MirrorFlow flow = MirrorObject.MirrorFlow.Instance)
    {
        var mirror = new SceneObject(name, parent.Transform).AddComponent<MirrorObject>();
        mirror.InstanceId = id;
        mirror.Flow = flow;
        mirror.MirroredObject = mirror.Transform;
        return mirror;
    }

    [Fact]
    public void A_placeholder_is_removed_when_its_scene_is_built_and_only_the_instance_answers()
    {
        MirrorObject? placeholder = null;
        MirrorObject? instance = null;

        var location = _scenes.Load("Location", main =>
        {
            // Placeholder and instance share one id, so the lookup below has to settle on the
            // instance. The placeholder also gets a child, to cover removal of an object that is
            // not a leaf.
            placeholder = AddMirror(main, "TrashPlaceholder", "Trash", MirrorObject.MirrorFlow.Mirror);
            new SceneObject("Lid", placeholder.Transform);
            instance = AddMirror(main, "Trash", "Trash");
        });

        Assert.True(placeholder!.IsDestroyed);
        Assert.Null(location.Main.Transform.Find("TrashPlaceholder"));
        Assert.Same(instance, _scenes.Registrator.GetMirrorObject("Trash", isSilent: false));
        Assert.Empty(_scenes.Errors);
    }

    /// <summary>
    /// The first row is a placeholder that appears after the scene was built, too late for removal
    /// at build time. The second is an instance whose id still reads "Not Set".
    /// </summary>
    [Theory]
    [InlineData(MirrorObject.MirrorFlow.Mirror, "Trash", LogType.Error, "[PROGRAMMERS] Mirror object was not destroyed!")]
    [InlineData(MirrorObject.MirrorFlow.Instance, "Not Set", LogType.Warning, "[DESIGNERS] Mirror id is not set for object Trash(Clone)")]
    public void A_copy_made_at_run_time_that_must_not_register_is_reported_against_its_object(MirrorObject.MirrorFlow flow, string id, LogType type, string message)
    {
        var template = SceneObject.CreateTemplate(_scenes.World, "Trash");
        var mirror = template.AddComponent<MirrorObject>();
        mirror.Flow = flow;
        mirror.InstanceId = id;
        var location = _scenes.Load("Location", _ => { });
        var registered = 0;
        _scenes.Registrator.OnMirrorObjectRegistered += _ => registered++;

        // The copy is made after loading and after subscribing, so the counter would catch a
        // registration caused by it.
        var copy = location.Context.Instantiator.Instantiate(template, location.Main);

        var entry = Assert.Single(_scenes.Project.Logs, l => l.Type >= LogType.Warning);
        Assert.Equal((type, message), (entry.Type, entry.Message));
        // The log entry must carry the copy itself as its context, so the report leads to the
        // object at fault and not to the template.
        Assert.Same(copy, entry.Context);
        Assert.Equal(0, registered);
        Assert.Null(_scenes.Registrator.GetMirrorObjectsList(id, isSilent: true));
    }

    [Fact]
    public void Mirrors_register_before_default_objects_initialise_and_leave_when_their_scene_is_disposed()
    {
        MirrorLookupProbe? probe = null;
        MirrorObject? hero = null;
        var location = _scenes.Load("Location", main =>
        {
            // The probe comes first in the hierarchy; the lifetime order still puts the mirror ahead of it.
            probe = new SceneObject("Probe", main.Transform).AddComponent<MirrorLookupProbe>();
            probe.MirrorId = "Hero";
            hero = AddMirror(main, "Hero", "Hero");
        });
        // Subscribed before the scene closes, so that the hero's departure is caught.
        var unregistered = new List<MirrorObject>();
        _scenes.Registrator.OnMirrorObjectUnregistered += unregistered.Add;

        Assert.True(probe!.Initialised);
        Assert.Same(hero, probe.FoundAtInit);

        location.Close();

        Assert.Equal(new[] { hero }, unregistered);
        // The registrator outlives the location scene, so a mirror that failed to leave would
        // still be found here.
        Assert.Null(_scenes.Registrator.GetMirrorObject("Hero", isSilent: true));
    }
}
