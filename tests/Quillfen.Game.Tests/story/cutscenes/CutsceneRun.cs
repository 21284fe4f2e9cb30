/*
 * Gives cutscene tests a running world: the global scene, a fixture scene with a cutscene system,
 * and five fixture cutscenes registered by path. The constructor registers the scenes, loads the
 * global one and then the fixture scene, and only after that subscribes the Events and Told lists.
 * Tests start a cutscene with PlayUntilPlaying or on Cutscenes directly, and RunUntilIdle carries
 * it to its end. The systems are looked up in the world on each read and not kept.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.SceneLoading;
using Quillfen.Services.Analytics;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Story.Cutscenes;

/// <summary>
/// The global scene and a scene whose roster binds a cutscene system as the location does, with fixture cutscenes:
/// each a two-second timeline that shows its "Shown" object, under a controller.
/// </summary>
internal sealed class CutsceneRun : IDisposable
{
    public const int MaxFrames = 900;
    public const double Length = 2d;
    public const string ScenePath = LocationPartScenes.Folder + "CutscenesFixture" + SceneManager.SceneFileExtension;
    public const string ShownName = "Shown";

    public static readonly SceneReference First = Fixture("FixtureFirst");
    public static readonly SceneReference Second = Fixture("FixtureSecond");
    public static readonly SceneReference Unskippable = Fixture("FixtureUnskippable");
    public static readonly SceneReference WithoutController = Fixture("FixtureWithoutController");
    public static readonly SceneReference Looping = Fixture("FixtureLooping");

    public CutsceneRun()
    {
        Host = new GameTestHost().UseGameProject();
        PlayScenes.Register(Host);
        Register(First, c => { });
        Register(Second, c => { });
        Register(Unskippable, c => c.IsSkipButtonVisible = false);
        // Starts its two seconds over instead of stopping at their end.
        Register(Looping, c => c.Director!.WrapMode = TimelineWrapMode.Loop);
        // This scene is composed like the others but gets no controller, so it loads and has
        // nothing to play.
        Host.World.Scenes.RegisterOnce(WithoutController.AssetPath, _ => SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller)));
        Host.World.Scenes.RegisterOnce(ScenePath, _ =>
        {
            SceneComposer.ComposeScene<SceneContext>(typeof(CutscenesFixtureInstaller));
        });
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        Host.RunUntil(() => global.IsCompleted, MaxFrames);
        var load = Loading.LoadSceneSingle(new SceneReference(ScenePath), LoadingSystem.LoadingScreenType.None);
        // Both are awaited: the load has to be completed and its scene active before the systems
        // in it are looked up. A null load would fail here.
        Host.RunUntil(() => load!.IsCompleted && Loading.IsSceneActive(new SceneReference(ScenePath)), MaxFrames);
        Host.Step(2);
        // Subscribed after the loading, so both lists hold only what happens once the constructor
        // is through.
        Analytics.AddSubscriber<BaseCutsceneEvent>(Events.Add);
        Cutscenes.CutsceneStarted += c => Told.Add("started " + c.Name);
        Cutscenes.CutsceneSkipped += (c, time) => Told.Add("skipped " + c.Name);
        Cutscenes.CutsceneFinished += c => Told.Add("finished " + c.Name);
    }

    public GameTestHost Host { get; }

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    public CutsceneSystem Cutscenes => Host.World.FindObjectsOfType<CutsceneSystem>().Single();

    public AnalyticsSystem Analytics => Host.World.FindObjectsOfType<AnalyticsSystem>().Single();

    public GameControlsSystem Controls => Host.World.FindObjectsOfType<GameControlsSystem>().Single();

    public GameControlsMode CutsceneMode => Host.World.Assets.Load<GameControlsMode>(CutsceneSystemTemplates.CutsceneModePath);

    public GameControlsMode SkippingMode => Host.World.Assets.Load<GameControlsMode>(CutsceneSystemTemplates.SkippingModePath);

    /// <summary>The analytics events of cutscenes, in the order sent.</summary>
    public List<BaseCutsceneEvent> Events { get; } = new();

    /// <summary>What the system told its listeners, in order.</summary>
    public List<string> Told { get; } = new();

    /// <summary>
    /// The null mark is only silenced: read this while a cutscene has its controller, as
    /// PlayUntilPlaying ensures, since it can be null at other times.
    /// </summary>
    public CutsceneController Controller => Cutscenes.CurrentController!;

    /// <summary>
    /// Null means either that the cutscene's scene is not loaded or that it holds no such object.
    /// An inactive object is found too, so callers have to check its active state themselves.
    /// </summary>
    public SceneObject? Shown(SceneReference cutscene) =>
        Host.World.Scenes.GetSceneByPath(cutscene.AssetPath)?.RootObjects.Select(r => r.Transform.Find(ShownName) ?? FindDeep(r.Transform, ShownName)).FirstOrDefault(t => t is not null)?.SceneObject;

    /// <summary>Plays the cutscene and runs until its controller plays it.</summary>
    public CutsceneController PlayUntilPlaying(SceneReference cutscene)
    {
        Cutscenes.PlayCutscene(cutscene);
        // PlayCutscene can return before the controller plays, so frames are run until it does, up
        // to MaxFrames.
        Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, MaxFrames);
        return Controller;
    }

    // Phrases are tapped and a name popup is accepted on the way, as a player goes through them.
    public void RunUntilIdle() => Host.RunUntil(() => !CutsceneAnswers.Answer(Host.World) && !Cutscenes.IsPlaying, MaxFrames * 3);

    public void Dispose() => Host.Dispose();

    private static SceneReference Fixture(string name) => new(CutsceneScenes.Folder + name + SceneManager.SceneFileExtension);

    /// <summary>
    /// Searches depth first and compares names exactly, leaving out the root itself. A child is
    /// checked before its own descendants, and those before its next sibling, so a match deep under
    /// the first child wins over the second child.
    /// </summary>
    private static Transform? FindDeep(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (string.Equals(child.SceneObject.Name, name, StringComparison.Ordinal))
            {
                return child;
            }

            if (FindDeep(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Registers a scene that is composed inside the callback, so the objects and the timeline
    /// below are made there and not when this method is called.
    /// </summary>
    private void Register(SceneReference cutscene, Action<CutsceneController> configure) =>
        Host.World.Scenes.RegisterOnce(cutscene.AssetPath, _ =>
        {
            var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var (controller, director) = CutsceneScenes.CreateDirector(main, cutscene.Name);
            var shown = new SceneObject(ShownName, controller.Transform);
            // Starts inactive, so that finding it active shows the timeline at work.
            shown.SetActive(false);
            var timeline = DataAsset.Create<TimelineAsset>(cutscene.Name + "Timeline");
            var track = DataAsset.Create<ActivationTrack>(ShownName);
            // The clip runs from 0 to 2 seconds and is the only one, so it alone sets how long the
            // timeline has something to play.
            track.Clips.Add(new TimelineClip { Start = 0d, Duration = Length });
            timeline.Tracks.Add(track);
            director.PlayableAsset = timeline;
            // The track holds only the timing; this binding tells the director which object it
            // switches on.
            director.SetGenericBinding(track, shown);
            CutsceneScenes.AddSkipButton(main.World, main.Transform, default, new System.Numerics.Vector2(100f, 100f));
            // Comes last, so that the director, its timeline and the skip button are in place when
            // a fixture changes them; the looping one reads the controller's Director.
            configure(controller);
        });
}
