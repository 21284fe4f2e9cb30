/*
 * Plays a cutscene across scene borders: the location scene registers objects under mirror ids,
 * and the cutscene scene finds them through the registrator both share, then binds them to its
 * timeline and camera. The tests differ in what comes first: the location, the cutscene, or a hero
 * that is loaded only when the cutscene asks for it. The constructor builds the timeline asset,
 * and ComposeCutscene puts it on a director together with the resolvers. Binding happens during
 * the preload, so a test that opens a scene by hand has to call Preload before Show.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Cameras;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Foundation.Resources;

namespace Quillfen.Game.Tests.Frame.Mechanisms;

/// <summary>A location scene holds the objects; a cutscene scene, with its own context, plays them through mirror ids.</summary>
public sealed class MirrorsAcrossScenesTests : IDisposable
{
    private readonly MirrorScenes _scenes = new();
    private readonly TimelineAsset _timeline = DataAsset.Create<TimelineAsset>("Intro");
    private readonly ActivationTrack _show = DataAsset.Create<ActivationTrack>("Show");
    private readonly MoveTrack _move = DataAsset.Create<MoveTrack>("Move");

    public MirrorsAcrossScenesTests()
    {
        // The trash is shown from 0.25 s to 0.75 s while the hero walks from the origin to the marker in one second.
        _show.Clips.Add(new TimelineClip { Start = 0.25, Duration = 0.5 });
        var walk = new MoveClip { Start = 0, Duration = 1, From = Vector2.Zero };
        // The asset holds only a name. The object behind it comes from the player's reference
        // value, which the resolver fills in from a mirror id.
        walk.Destination.ExposedName = "Marker";
        _move.Clips.Add(walk);
        // The order of the tracks fixes the output indices used in ComposeCutscene: 0 is the show
        // track and 1 the move track.
        _timeline.Tracks.Add(_show);
        _timeline.Tracks.Add(_move);
    }

    public void Dispose() => _scenes.Dispose();

    private static MirrorObject AddMirror(SceneObject parent, string id, Func<SceneObject, EngineObject> mirrored)
    {
        var obj = new SceneObject(id, parent.Transform);
        var mirror = obj.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = mirrored(obj);
        return mirror;
    }

    private static void ComposeLocation(SceneObject main)
    {
        // The trash starts hidden and is still found by its id, so registration must not depend on
        // the object being active.
        AddMirror(main, "Trash", o => o).SceneObject.SetActive(false);
        AddMirror(main, "Hero", o => o.Transform);
        AddMirror(main, "Marker", o => o.Transform).Transform.Position = new Vector2(8, 4);
    }

    /// <summary>
    /// With repeatOnHero the resolver is silent, resolves again when an object registers as Hero,
    /// and has no Marker reference. That lets it run while the location is absent; reference
    /// lookups would log even on a silent resolver.
    /// </summary>
    private void ComposeCutscene(SceneObject main, bool repeatOnHero = false)
    {
        var director = new SceneObject("Director", main.Transform);
        director.AddComponent<TimelinePlayer>().PlayableAsset = _timeline;
        var resolver = director.AddComponent<PlayableDirectorMirrorsResolver>();
        resolver.IsSilent = repeatOnHero;
        resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData { OutputIndex = 0, MirrorId = "Trash" });
        resolver.MirrorBinds.Add(new PlayableDirectorMirrorsResolver.BindData { OutputIndex = 1, MirrorId = "Hero" });
        if (repeatOnHero)
        {
            director.AddComponent<RepeatResolverOnRegister>().MirrorId = "Hero";
        }
        else
        {
            resolver.MirrorReferences.Add(new PlayableDirectorMirrorsResolver.ReferenceData { ExposedName = "Marker", MirrorId = "Marker" });
        }

        // The camera has a resolver of its own, which looks up and loads its ids apart from the
        // director's, so Hero is asked for twice.
        var rig = new SceneObject("Rig", main.Transform);
        rig.AddComponent<VirtualCamera>();
        var camera = rig.AddComponent<VirtualCameraMirrorsResolver>();
        camera.FollowBind.MirrorId = "Hero";
        camera.LookAtBind.MirrorId = "Marker";
    }

    [Fact]
    public void A_cutscene_binds_the_objects_of_the_location_in_its_preload_and_plays_them()
    {
        var location = _scenes.Load("Location", ComposeLocation);
        var cutscene = _scenes.Open("Cutscene", m => ComposeCutscene(m));

        Assert.Same(location.Context.Container.Resolve<MirrorObjectsRegistrator>(), cutscene.Context.Container.Resolve<MirrorObjectsRegistrator>());
        // No loader is registered for these ids, so nothing holds the preload back.
        Assert.True(cutscene.Preload().IsCompleted);
        cutscene.Show();

        var director = cutscene.Find<TimelinePlayer>("Director");
        var rig = cutscene.Find<VirtualCamera>("Rig");
        var trash = location.Find<Transform>("Trash").SceneObject;
        var hero = location.Find<Transform>("Hero");
        Assert.True(cutscene.Find<PlayableDirectorMirrorsResolver>("Director").IsResolved);
        Assert.True(cutscene.Find<VirtualCameraMirrorsResolver>("Rig").IsResolved);
        Assert.Same(trash, director.GetGenericBinding(_show));
        Assert.Same(hero, director.GetGenericBinding(_move));
        Assert.Same(location.Find<Transform>("Marker"), director.GetReferenceValue("Marker", out _));
        Assert.Equal((hero, location.Find<Transform>("Marker")), (rig.Follow, rig.LookAt));

        director.Play();
        // Two frames of 0.25 s bring the timeline to 0.5 s: the trash is inside its clip, the hero
        // is halfway to (8, 4), and the rig at (6, 3) is midway between hero and marker.
        _scenes.Frames(2);

        Assert.Equal((true, new Vector2(4, 2), new Vector2(6, 3)), (trash.ActiveSelf, hero.Position, rig.Transform.Position));

        // At one second the trash clip is over, and the hero keeps its final position although the
        // player has stopped.
        _scenes.Frames(2);

        Assert.Equal((false, new Vector2(8, 4), TimelinePlayState.Stopped), (trash.ActiveSelf, hero.Position, director.State));
        Assert.Empty(_scenes.Errors);
    }

    [Fact]
    public void A_cutscene_opened_before_the_location_binds_again_once_the_hero_registers()
    {
        var cutscene = _scenes.Load("Cutscene", m => ComposeCutscene(m, repeatOnHero: true));
        var director = cutscene.Find<TimelinePlayer>("Director");
        // IsResolved means that the resolution ran to its end, not that the binds found their
        // objects.
        Assert.True(cutscene.Find<PlayableDirectorMirrorsResolver>("Director").IsResolved);
        Assert.Null(director.GetGenericBinding(_move));

        var location = _scenes.Load("Location", ComposeLocation);

        Assert.Same(location.Find<Transform>("Hero"), director.GetGenericBinding(_move));
        // The repeater waits for Hero alone but resolves all the binds again, so Trash has to be
        // registered by then too.
        Assert.Same(location.Find<Transform>("Trash").SceneObject, director.GetGenericBinding(_show));

        // The camera resolver has no repeater: it resolved, without targets, while the location was not there.
        Assert.Null(cutscene.Find<VirtualCamera>("Rig").Follow);

        // The registrator lives in the Global scene and outlives the location, so closing the
        // location has to take its objects out.
        location.Close();
        Assert.Null(_scenes.Registrator.GetMirrorObject("Hero", isSilent: true));
    }

    [Fact]
    public void An_instance_loaded_on_demand_is_in_place_before_the_mirrors_resolve_and_the_default_stage_starts()
    {
        var template = SceneObject.CreateTemplate(_scenes.World, "Barn");
        var barnMirror = template.AddComponent<MirrorObject>();
        barnMirror.Flow = MirrorObject.MirrorFlow.Instance;
        barnMirror.InstanceId = "Hero";
        barnMirror.MirroredObject = template.Transform;
        // Assigned while Load composes the main root, which is why the later uses can assert that
        // it is not null.
        SceneMirrorLoader? loader = null;
        _scenes.Load("Location", main =>
        {
            loader = new SceneObject("BarnLoader", main.Transform).AddComponent<SceneMirrorLoader>();
            loader.MirrorId = "Hero";
            loader.Template = template;
        });
        var journal = new List<string>();
        var cutscene = _scenes.Open("Cutscene", main =>
        {
            ComposeCutscene(main, repeatOnHero: true);
            var after = new SceneObject("AfterMirrors", main.Transform).AddComponent<TestPreloader>();
            after.Journal = journal;
        });

        var preload = cutscene.Preload();

        var resolver = cutscene.Find<PlayableDirectorMirrorsResolver>("Director");
        // One request comes from the director's resolver and one from the camera's. Trash and
        // Marker have no loader and add none.
        Assert.Equal(new[] { "Hero", "Hero" }, loader!.Requests);
        Assert.True(preload.KeepWaiting);
        Assert.Empty(journal);
        Assert.False(resolver.IsResolved);

        // A single Finish serves both requests; only then do the mirrors resolve and the preloader
        // of the next stage start.
        var barn = loader.Finish();

        Assert.True(resolver.IsResolved);
        Assert.Same(barn.Transform, cutscene.Find<TimelinePlayer>("Director").GetGenericBinding(_move));
        Assert.Same(barn.Transform, cutscene.Find<VirtualCamera>("Rig").Follow);
        Assert.Equal(new[] { "AfterMirrors:Preload" }, journal);
        cutscene.Find<TestPreloader>("AfterMirrors").Process!.Complete();
        Assert.True(preload.IsCompleted);
        cutscene.Show();

        // Only the director goes, so its handle is released while the camera's stays held: one
        // release, not two.
        EngineObject.DestroyImmediate(resolver.SceneObject);
        Assert.Equal(1, loader.Releases);
    }
}
