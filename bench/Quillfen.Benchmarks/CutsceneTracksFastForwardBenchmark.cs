/*
 * Measures a game frame in which a skipped cutscene drives objects of the real location scene.
 * Setup loads the global scene, then the location, and registers a cutscene scene whose factory
 * calls CreateDirector and Compose once that scene loads. After the cutscene system reports it
 * playing, Setup checks the bindings, turns fast mode on and runs one trial Frame, throwing if the
 * step count, the night or the error log is wrong. Frame and Setup share the director and its
 * length, and Tracks and Night expose what was driven.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Skeletons;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Location.Characters;
using Quillfen.Location.Decorations;
using Quillfen.Location.Isometry;
using Quillfen.Location.Night;
using Quillfen.Location.Routes;
using Quillfen.Location.Unlockables;
using Quillfen.Presentation.Sorting;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tracks;
using Quillfen.Timeline.Tracks.Animations;
using Quillfen.Timeline.Tracks.Characters;
using Quillfen.Timeline.Tracks.Controls;
using Quillfen.Timeline.Tracks.Decorations;
using Quillfen.Timeline.Tracks.Isometry;
using Quillfen.Timeline.Tracks.Sorting;
using Quillfen.Timeline.Tracks.Transforms;
using Quillfen.Timeline.Tracks.Unlockables;

namespace Quillfen.Benchmarks;

/// <summary>
/// One headless frame of a skipped cutscene over the game's location: the fixed-step updater's fast mode runs 3000
/// steps of 1/60 s over a timeline with every kind of the location's and the presentation's tracks bound to the
/// location's own objects (the characters' routes, an animator's animation player, the night and its lamps,
/// transforms, sorting, isometry, the controls mode, decorations and an unlockable). The dialog is left out, as a skip
/// leaves it. The story's opening lasts under 30 s, fewer steps than one such frame, so the timeline repeats a 30-s
/// round of the opening's kinds of clips four times, long enough that no frame reaches its end.
/// </summary>
[MemoryDiagnoser]
public class CutsceneTracksFastForwardBenchmark
{
    public const int FastSteps = 3000;

    /// <summary>
    /// Upper bound in frames for each wait during Setup: the global scene, the location and the
    /// start of the cutscene.
    /// </summary>
    private const int MaxFrames = 1200;
    private const double RoundSeconds = 30d;
    /// <summary>
    /// Four rounds start at 0, 30, 60 and 90 s. The latest clip to end is the last round's night,
    /// at 118 s.
    /// </summary>
    private const int Rounds = 4;

    /// <summary>
    /// The scene is registered and played through this one reference, so both use the same path.
    /// Its name also prefixes the director and the timeline.
    /// </summary>
    private static readonly SceneReference s_cutscene = new(CutsceneScenes.Folder + "TracksBench" + SceneManager.SceneFileExtension);

    private GameTestHost _host = null!;
    private CutsceneSystem _cutscenes = null!;
    private TimelinePlayer _director = null!;
    private double _length;

    /// <summary>The tracks of the cutscene and what each is bound to; none for those that find their system themselves.</summary>
    public IReadOnlyList<(TrackAsset Track, object? Binding)> Tracks { get; private set; } = [];

    /// <summary>The location's night system, which the night and lamps tracks drive.</summary>
    public NightSystem Night { get; private set; } = null!;

    /// <summary>The errors logged so far.</summary>
    public IEnumerable<string> Errors => _host.Errors.Select(e => e.Message);

    /// <summary>
    /// The order matters: the global scene must be complete before the location starts to load, and
    /// the location must be active before its roots and container are looked up.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _host = new GameTestHost().UseGameProject();
        var world = _host.World;
        world.Log.WriteToConsole = false;
        PlayScenes.Register(_host);
        var loading = _host.Project.Container.Resolve<LoadingSystem>();
        var global = loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        _host.RunUntil(() => global.IsCompleted, MaxFrames);
        var location = new SceneReference(GameScenes.Location);
        // A null result means that no load was started, so failing here is clearer than waiting
        // out MaxFrames for a scene that will not come.
        if (loading.LoadSceneSingle(location, LoadingSystem.LoadingScreenType.TintBlack) is null)
        {
            throw new InvalidOperationException("The location did not start loading.");
        }

        _host.RunUntil(() => loading.IsSceneActive(location), MaxFrames);
        _host.Step(2);
        var scene = world.Scenes.GetSceneByPath(GameScenes.Location);
        var main = SceneUtils.FindSceneRoot(scene, SceneRootType.Main)!.SceneObject;
        var container = SceneUtils.FindSceneRoot(scene, SceneRootType.Context)!.SceneObject.GetComponent<Context>()!.Container;
        _cutscenes = container.Resolve<CutsceneSystem>();
        Night = container.Resolve<NightSystem>();

        // The factory runs when the cutscene scene is loaded, not here, so Tracks stays empty
        // until PlayCutscene below has led to that load. It captures the location's main root,
        // from which Compose picks the objects to bind.
        world.Scenes.RegisterOnce(s_cutscene.AssetPath, _ =>
        {
            var (_, root) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var director = CreateDirector(root);
            var timeline = DataAsset.Create<TimelineAsset>(s_cutscene.Name + "Timeline");
            Tracks = Compose(main, root, director, timeline);
            director.PlayableAsset = timeline;
        });
        _cutscenes.PlayCutscene(s_cutscene);
        // The pattern also covers a controller that does not exist yet: null does not match, so
        // the wait goes on.
        _host.RunUntil(() => _cutscenes.CurrentController is { IsPlaying: true }, MaxFrames);
        var controller = _cutscenes.CurrentController!;
        _director = controller.Director!;
        _length = _director.Duration;
        foreach (var (track, binding) in Tracks)
        {
            // The night, its lamps and the controls mode find their systems themselves; every other track has a binding.
            var findsItsOwn = track is NightControlTrack or LightSourcesControlTrack or GameControlsModeTrack;
            // Checks both directions: a missing binding passes only for the three self-finding
            // kinds, and a given one must be the very instance the director returns. This also
            // catches a component that Compose looked up and did not find.
            if (binding is null ? !findsItsOwn : !ReferenceEquals(_director.GetGenericBinding(track), binding))
            {
                throw new InvalidOperationException("The track " + track.Name + " is not bound.");
            }
        }

        var updater = controller.FixedUpdater!;
        updater.IsFastUpdateEnabled = true;
        var before = _director.Time;
        Frame();
        // Turns the advance into steps: 50 s divided by 1/60 s is 3000. The tolerance of half a
        // step absorbs rounding and still fails on one step too many or too few.
        var stepped = (_director.Time - before) / (1f / 60f);
        if (Math.Abs(stepped - FastSteps) > 0.5)
        {
            throw new InvalidOperationException("A fast frame should step " + FastSteps + " times, it stepped " + stepped + ".");
        }

        // The frame ends in the second round's night: the night tracks reached the location's night system.
        if (Night.NightFactor < 0.99f || Night.LightSources.Count == 0)
        {
            throw new InvalidOperationException("The night should be deep with its lamps, its factor is " + Night.NightFactor + ".");
        }

        foreach (var error in _host.Errors)
        {
            // The loop ends at its first pass, so it reports the first logged error and does
            // nothing when there is none.
            throw new InvalidOperationException("The cutscene logged an error: " + error.Message);
        }
    }

    /// <summary>
    /// Also used by Setup for its trial frame, so the first measured call starts from about 50 s.
    /// The returned time gives the benchmark a result to consume.
    /// </summary>
    [Benchmark]
    public double Frame()
    {
        // 50 s a frame: the timeline starts over before the frame that would reach its end.
        if (_director.Time > _length - 60)
        {
            // With an end at 118 s the limit is 58 s. A frame that starts near 50 s runs on to
            // about 100 s and the next one starts over, so calls alternate between the first and
            // the second stretch of the timeline.
            _director.Time = 0;
        }

        _host.Step();
        return _director.Time;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Looks up the location's objects first and throws if a needed one is missing, then fills the
    /// tracks round by round, and finally adds them to the timeline and binds them. The returned
    /// pairs keep the null bindings so that Setup can check them.
    /// </summary>
    private static List<(TrackAsset, object?)> Compose(SceneObject location, SceneObject root, TimelinePlayer director, TimelineAsset timeline)
    {
        // Inactive characters are included, so one that is hidden at this moment can still be
        // bound.
        var characters = location.GetComponentsInChildren<Character>(includeInactive: true);
        var keeper = Find(characters, LocationCharactersTemplates.Characters[0].Name);
        var visitor = Find(characters, LocationCharactersTemplates.Characters[1].Name);
        var host = Find(characters, LocationCharactersTemplates.Characters[2].Name);
        var gait = host.Transform.Find(LocationCharactersTemplates.GaitName)!.SceneObject;
        var animator = gait.GetComponent<Animator>() ?? throw new InvalidOperationException("The character has no animator.");
        var look = gait.GetComponentInChildren<SkeletonRenderer>(includeInactive: true)
            ?? throw new InvalidOperationException("The character has no skeleton.");
        // Only the name and duration of this clip are used below, to make animation clips that
        // match an animation the skeleton really has.
        var idle = SkeletonLibrary.Load(location.World, look.DataPath!).FindClip(LocationCharactersTemplates.IdleAnimation)
            ?? throw new InvalidOperationException("The character's skeleton has no idle.");
        // The host may lack this component, and the sorting track needs one to bind to, so it is
        // added on demand.
        var sorting = host.GetComponent<SortingGroupOptionsProvider>() ?? host.SceneObject.AddComponent<SortingGroupOptionsProvider>();
        var decoration = location.GetComponentsInChildren<DecorationController>(includeInactive: true).FirstOrDefault()
            ?? throw new InvalidOperationException("The location has no decoration.");
        // The exception covers both cases: no child at that path, or a child without the
        // controller.
        var stall = location.Transform.Find(LocationUnlockablesTemplates.UnlockablesName + "/" + LocationUnlockablesTemplates.MarketStall)?.SceneObject
            .GetComponent<UnlockableControllerBase>() ?? throw new InvalidOperationException("The location has no market stall.");

        // The two places belong to the cutscene's own root. Their names are the keys that the walk
        // clips use for their start and end.
        Place(root, director, "From", StoryOpeningWalk.WalkFrom);
        Place(root, director, "To", StoryOpeningWalk.WalkTo);
        // One mode object serves the controls clips of all four rounds.
        var mode = DataAsset.Create<GameControlsMode>("BenchMode");

        var walk = DataAsset.Create<CharacterAutoRouteTrack>("Walk");
        var route = DataAsset.Create<CharacterManualRouteTrack>("Route");
        var animations = DataAsset.Create<AnimationPlayerTrack>("Animations");
        var night = DataAsset.Create<NightControlTrack>("Night");
        var lamps = DataAsset.Create<LightSourcesControlTrack>("Lamps");
        var placed = DataAsset.Create<SimpleTransformTrack>("Placed");
        var sorted = DataAsset.Create<SortingTrack>("Sorted");
        var turn = DataAsset.Create<IsometryDirectionTrack>("Turn");
        var controls = DataAsset.Create<GameControlsModeTrack>("Controls");
        var appears = DataAsset.Create<DecorationAppearanceTrack>("Appears");
        var customized = DataAsset.Create<DecorationCustomizationTypeTrack>("Customized");
        var unlockable = DataAsset.Create<UnlockableTrack>("Stall");
        // Each pass adds the same set of clips shifted by 30 s, and all of them end within their
        // own round.
        for (var round = 0; round < Rounds; round++)
        {
            var at = round * RoundSeconds;
            var there = DataAsset.Create<CharacterAutoRouteClipAsset>("There");
            there.StartLocation.ExposedName = "From";
            there.EndLocation.ExposedName = "To";
            walk.Clips.Add(new TimelineClip { Start = at, Duration = 6, Asset = there });
            var back = DataAsset.Create<CharacterAutoRouteClipAsset>("Back");
            back.StartLocation.ExposedName = "To";
            back.EndLocation.ExposedName = "From";
            // The way out takes seconds 0 to 6 of the round and the way back 8 to 14, so the
            // character is at its starting place again when the next round sends it out.
            walk.Clips.Add(new TimelineClip { Start = at + 8, Duration = 6, Asset = back });

            var path = DataAsset.Create<CharacterManualVectorRouteClipAsset>("Path");
            // The last point equals the first, so the route closes and the next round starts
            // without a jump.
            path.Route = new Route([new Vector3(-1.5f, 2.2f, 0f), new Vector3(-0.5f, 2.6f, 0f), new Vector3(0.5f, 2.2f, 0f), new Vector3(-1.5f, 2.2f, 0f)]);
            route.Clips.Add(new TimelineClip { Start = at + 2, Duration = 10, Asset = path });

            // The clips start at 1, 5 and 9 s and last 5 s, so neighbours overlap for 1 s, exactly
            // the length of their eases. That makes the animation track blend two clips from 5 to
            // 6 s and from 9 to 10 s.
            for (var i = 0; i < 3; i++)
            {
                var clip = AnimationClip.Create(idle.Name, idle.Duration);
                // Looping lets an idle shorter than the 5-s clip fill it.
                clip.IsLooping = true;
                var played = DataAsset.Create<AnimationPlayerClipAsset>("Idle" + i);
                played.AnimationClip = clip;
                animations.Clips.Add(new TimelineClip { Start = at + 1 + (i * 4), Duration = 5, EaseInDuration = 1, EaseOutDuration = 1, Asset = played });
            }

            // In the second round this spans 46 to 58 s and is fully eased in from 47.5 to 57 s.
            // Setup's trial frame ends near 50 s, inside that span, so moving this clip can break
            // the check of the night factor.
            night.Clips.Add(new TimelineClip { Start = at + 16, Duration = 12, EaseInDuration = 1.5, EaseOutDuration = 1, Asset = DataAsset.Create<NightControlClipAsset>("NightClip") });
            // The lamps run from 17 to 27 s of the round, inside the night's 16 to 28 s, and are
            // also at full weight near 50 s.
            lamps.Clips.Add(new TimelineClip { Start = at + 17, Duration = 10, EaseInDuration = 0.8, EaseOutDuration = 0.8, Asset = DataAsset.Create<LightSourcesControlClipAsset>("LampsClip") });

            var stand = DataAsset.Create<SimpleTransformClip>("Stand");
            // The offset grows with the round, 0, 0.2, 0.4 and 0.6, so each round asks for a
            // different position.
            stand.LocalPosition = new Vector3(0.2f * round, 0f, 0f);
            placed.Clips.Add(new TimelineClip { Start = at + 3, Duration = 20, Asset = stand });

            var order = DataAsset.Create<SortingClipAsset>("Front");
            order.SortingOrder = 50;
            sorted.Clips.Add(new TimelineClip { Start = at + 4, Duration = 12, Asset = order });

            var facing = DataAsset.Create<IsometryDirectionClipAsset>("Facing");
            facing.StartAngle = 0f;
            facing.EndAngle = 270f;
            turn.Clips.Add(new TimelineClip { Start = at + 14, Duration = 4, Asset = facing });

            var held = DataAsset.Create<GameControlsModeClipAsset>("Held");
            held.GameControlMode = mode;
            // Leaves the last 5 s of each round without a controls clip, so the mode is taken and
            // released again in each round.
            controls.Clips.Add(new TimelineClip { Start = at, Duration = 25, Asset = held });

            appears.Clips.Add(new TimelineClip { Start = at + 18, Duration = 2, Asset = DataAsset.Create<DecorationAppearanceClipAsset>("Appear") });
            // Starts at the moment the appearance clip ends, so the two tracks that share this
            // decoration do not overlap.
            customized.Clips.Add(new TimelineClip { Start = at + 20, Duration = 2, Asset = DataAsset.Create<DecorationCustomizationTypeClipAsset>("Customize") });

            var sync = DataAsset.Create<UnlockableClipAsset>("Sync");
            sync.ClipActionType = UnlockableClipAsset.ActionType.Sync;
            unlockable.Clips.Add(new TimelineClip { Start = at + 19, Duration = 2, Asset = sync });
        }

        // The work is spread over separate characters: the automatic walk moves the keeper, the
        // manual route the visitor, and the host takes the animation, sorting and turning. The
        // decoration is shared by three tracks.
        var tracks = new List<(TrackAsset, object?)>
        {
            (walk, keeper),
            (route, visitor.GetComponent<CharacterRouteMover>()),
            (animations, animator),
            (night, null),
            (lamps, null),
            (placed, decoration.Transform),
            (sorted, sorting),
            (turn, host.GetComponent<IsometryMovable>()),
            (controls, null),
            (appears, decoration),
            (customized, decoration),
            (unlockable, stall),
        };
        foreach (var (track, binding) in tracks)
        {
            timeline.Tracks.Add(track);
            // A null is skipped without an exception, also when a component lookup in the list
            // above found nothing. Setup's binding check reports that case later.
            if (binding is not null)
            {
                director.SetGenericBinding(track, (EngineObject)binding);
            }
        }

        return tracks;
    }

    // A cutscene scene's director as the game's own cutscenes make theirs: stepped by hand, with its controller.
    private static TimelinePlayer CreateDirector(SceneObject root)
    {
        var player = new SceneObject(s_cutscene.Name + "Director", root.Transform);
        var director = player.AddComponent<TimelinePlayer>();
        director.TimeUpdateMode = TimelineUpdateMode.Manual;
        // The director is not set to loop, so starting over is left to the rewind in Frame.
        director.WrapMode = TimelineWrapMode.None;
        player.AddComponent<PlayableDIContainer>();
        player.AddComponent<PlayableFixedUpdater>();
        // Setup later reaches the director and the fixed updater through this controller, which is
        // why they share one object.
        player.AddComponent<CutsceneController>();
        return director;
    }

    /// <summary>
    /// Matches the full object name, the character's name plus the stand suffix, and takes the
    /// first match. A missing character throws here instead of leaving a track unbound.
    /// </summary>
    private static Character Find(IEnumerable<Character> characters, string name) =>
        characters.FirstOrDefault(c => c.SceneObject.Name == name + LocationCharactersTemplates.StandSuffix)
            ?? throw new InvalidOperationException("The location has no " + name + ".");

    /// <summary>
    /// Registers the place under its own object name, so a clip finds it by setting ExposedName to
    /// that same text.
    /// </summary>
    private static void Place(SceneObject root, TimelinePlayer director, string name, Vector2 position)
    {
        var place = new SceneObject(name, root.Transform);
        place.Transform.Position = position;
        director.SetReferenceValue(name, place.Transform);
    }
}
