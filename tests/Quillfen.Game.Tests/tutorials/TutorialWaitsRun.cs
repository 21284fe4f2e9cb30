using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.Input;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global.Popups;
using Quillfen.Location.Decorations;
using Quillfen.Location.Decorations.UI;
using Quillfen.Popups;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>
/// The global scene and a scene with a cutscene system, two buttons, a toggle and two tap areas on a canvas, each
/// mirrored; each cutscene is a two-second timeline with one tutorial clip from 0.5 s to 1.5 s and a "Shown" object
/// on from 1.5 s, so a wait that holds shows in the director's time and one passed in that object.
/// </summary>
internal sealed class TutorialWaitsRun : IDisposable
{
    public const int MaxFrames = 900;
    public const double Length = 2d;
    public const double ClipStart = 0.5d;
    public const double ClipSeconds = 1d;
    public const string ScenePath = LocationPartScenes.Folder + "TutorialWaitsFixture" + SceneManager.SceneFileExtension;
    public const string ShownName = "Shown";
    public const string ButtonId = "Tutorial.Fixture.Button";
    public const string OtherButtonId = "Tutorial.Fixture.OtherButton";
    public const string ToggleId = "Tutorial.Fixture.Toggle";
    public const string TapId = "Tutorial.Fixture.Tap";
    public const string HiddenTapId = "Tutorial.Fixture.HiddenTap";

    public static readonly SceneReference Input = new(GeneralPopupScenes.InputString);
    public static readonly SceneReference Confirm = new(GeneralPopupScenes.ExitConfirm);

    private int _registered;
    private CutsceneController? _controller;

    public TutorialWaitsRun()
    {
        Host = new GameTestHost().UseGameProject();
        PlayScenes.Register(Host);
        GeneralPopupScenes.Register(Host.World);
        Host.World.Scenes.RegisterOnce(ScenePath, _ => Build());
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        Host.RunUntil(() => global.IsCompleted, MaxFrames);
        var load = Loading.LoadSceneSingle(new SceneReference(ScenePath), LoadingSystem.LoadingScreenType.None);
        Host.RunUntil(() => load!.IsCompleted && Loading.IsSceneActive(new SceneReference(ScenePath)), MaxFrames);
        Host.Step(2);
    }

    public GameTestHost Host { get; }

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    public CutsceneSystem Cutscenes => Host.World.FindObjectsOfType<CutsceneSystem>().Single();

    public PopupSystem Popups => Host.World.FindObjectsOfType<PopupSystem>().Single();

    public MirrorObjectsRegistrator Mirrors => ContextOf(GameScenes.Global).Container.Resolve<MirrorObjectsRegistrator>();

    public DecorationSkinPanel SkinPanel => Host.World.FindObjectsOfType<DecorationSkinPanel>().Single();

    public UiButton Button => Find<UiButton>(ButtonId);

    public UiButton OtherButton => Find<UiButton>(OtherButtonId);

    public UiToggle Toggle => Find<UiToggle>(ToggleId);

    public TapGesture Tap => Find<TapGesture>(TapId);

    public TapGesture HiddenTap => Find<TapGesture>(HiddenTapId);

    /// <summary>Clicks of each button, by name, in order.</summary>
    public List<string> Clicks { get; } = new();

    public TimelinePlayer Director => _controller!.Director!;

    public double Time => _controller is { Director: { } director } && !EngineObject.IsAbsent(director) ? director.Time : double.NaN;

    /// <summary>The cutscene stands within the clip, held by a pause.</summary>
    public bool IsHeld => Cutscenes.IsPlaying && Cutscenes.CurrentCutscenePauseCounter > 0 && Time < ClipStart + ClipSeconds;

    /// <summary>The timeline has passed the clip: its "Shown" object is on, or the cutscene is over.</summary>
    public bool HasPassed => !Cutscenes.IsPlaying || (Shown?.ActiveSelf ?? false);

    public SceneReference? Cutscene { get; private set; }

    public SceneObject? Shown => Cutscene is null
        ? null
        : Host.World.Scenes.GetSceneByPath(Cutscene.AssetPath)?.RootObjects.SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).FirstOrDefault(t => t.SceneObject.Name == ShownName)?.SceneObject;

    public static TimelineClip Clip(PlayableAsset asset) => new() { Start = ClipStart, Duration = ClipSeconds, Asset = asset };

    /// <summary>A cutscene of the one clip on a tutorial track, played until its controller plays it.</summary>
    public CutsceneController Play(TimelineClip clip)
    {
        var cutscene = new SceneReference(CutsceneScenes.Folder + "TutorialWaitFixture" + ++_registered + SceneManager.SceneFileExtension);
        Host.World.Scenes.RegisterOnce(cutscene.AssetPath, _ =>
        {
            var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
            var (controller, director) = CutsceneScenes.CreateDirector(main, cutscene.Name);
            // The popups shown before are part of what the waits look at.
            controller.HideAllPopupsBeforePlay = false;
            var shown = new SceneObject(ShownName, controller.Transform);
            shown.SetActive(false);
            var timeline = DataAsset.Create<TimelineAsset>(cutscene.Name + "Timeline");
            var tutorial = DataAsset.Create<TutorialTrack>("Tutorial");
            tutorial.Clips.Add(clip);
            var track = DataAsset.Create<ActivationTrack>(ShownName);
            track.Clips.Add(new TimelineClip { Start = ClipStart + ClipSeconds, Duration = Length - ClipStart - ClipSeconds });
            timeline.Tracks.Add(tutorial);
            timeline.Tracks.Add(track);
            director.PlayableAsset = timeline;
            director.SetGenericBinding(track, shown);
            CutsceneScenes.AddSkipButton(main.World, main.Transform, new Vector2(-400f, -800f), new Vector2(100f, 100f));
        });
        // It stands on the fixture's scene, as the location's tutorials stand on the location's.
        var dependencies = new LoadingDependenciesData.SceneDependencies { Scene = cutscene };
        dependencies.Dependencies.AddRange([new SceneReference(ScenePath), new SceneReference(GameScenes.Global), new SceneReference(GameScenes.Core)]);
        Host.Dependencies.ScenesDependencies.Add(dependencies);
        Cutscene = cutscene;
        Cutscenes.PlayCutscene(cutscene);
        Host.RunUntil(() => Cutscenes.CurrentController is { IsPlaying: true }, MaxFrames);
        _controller = Cutscenes.CurrentController;
        return _controller!;
    }

    /// <summary>Runs until the timeline stands in the clip, held.</summary>
    public void RunUntilHeld()
    {
        for (var i = 0; i < MaxFrames && !IsHeld; i++)
        {
            Host.Step();
        }

        Assert.True(IsHeld, "Not held: playing " + Cutscenes.IsPlaying + ", pauses " + Cutscenes.CurrentCutscenePauseCounter + ", time " + Time + ", errors: " + string.Join(" | ", Host.Errors.Select(e => e.Message)));
    }

    /// <summary>Runs a while and tells whether the timeline got past the clip.</summary>
    public bool PassesWithin(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (HasPassed)
            {
                return true;
            }

            Host.Step();
        }

        return HasPassed;
    }

    public void RunUntilIdle() => Host.RunUntil(() => !Cutscenes.IsPlaying, MaxFrames * 2);

    /// <summary>A finger pressed and lifted on the control's middle, as a player taps it.</summary>
    public void TapOn(Component target)
    {
        var point = target.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            Host.World.Input.BeginFrame();
            Host.World.Input.AddTouch(new Touch(0, point, phase));
            Host.Clock.Advance(Host.FrameSeconds);
            Host.World.Step();
        }
    }

    public void PressBack()
    {
        Host.World.Input.BeginFrame();
        Host.World.Input.ReleaseBack();
        Host.Clock.Advance(Host.FrameSeconds);
        Host.World.Step();
    }

    /// <summary>The skin panel shown for a decoration of its own, then hidden as the player closes it.</summary>
    public void ShowSkinPanel() => SkinPanel.ShowDecoration(new Decoration.State(DataAsset.Create<Decoration>("Bench")), couldBeCancelled: true);

    /// <summary>An object of the fixture scene that registers under <paramref name="id"/> now.</summary>
    public MirrorObject RegisterMirror(string id)
    {
        var scene = Host.World.Scenes.GetSceneByPath(ScenePath)!;
        var holder = new SceneObject("Registered" + id, scene.RootObjects.First().Transform);
        var mirror = holder.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = holder;
        ContextOf(ScenePath).Container.Inject(mirror);
        mirror.ConstructInstance();
        return mirror;
    }

    /// <summary>How many handlers of timeline behaviours an event of an object holds now.</summary>
    public static int HandlerCount(object source, string eventName)
    {
        var type = source.GetType();
        System.Reflection.FieldInfo? field = null;
        while (type is not null && field is null)
        {
            field = type.GetField(eventName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            type = type.BaseType;
        }

        return (field?.GetValue(source) as Delegate)?.GetInvocationList().Count(d => d.Target is Quillfen.Timeline.Core.BaseTimelineBehaviour) ?? 0;
    }

    public void Dispose() => Host.Dispose();

    public Context ContextOf(string path) =>
        SceneUtils.FindSceneRoot(Host.World.Scenes.GetSceneByPath(path), SceneRootType.Context)!.SceneObject.GetComponent<Context>()!;

    private T Find<T>(string id)
        where T : Component => Mirrors.GetInstanceObject<T>(id)!;

    private void Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(TutorialWaitsFixtureInstaller));
        var canvas = UiLook.CreateCanvas("Fixture", parent: main.Transform);
        Mirror(Clicked(UiLook.CreateSecondaryButton(canvas.Transform, "Button", "A", new Vector2(-300f, 0f), new Vector2(200f, 200f))), ButtonId);
        Mirror(Clicked(UiLook.CreateSecondaryButton(canvas.Transform, "OtherButton", "B", new Vector2(300f, 0f), new Vector2(200f, 200f))), OtherButtonId);
        Mirror(UiLook.CreateToggle(canvas.Transform, "Toggle", "T", new Vector2(0f, 400f), 400f), ToggleId);
        var tap = UiLook.CreateRect(canvas.Transform, "Tap", new Vector2(200f, 200f), new Vector2(-300f, -400f)).SceneObject.AddComponent<TapGesture>();
        Mirror(tap, TapId);
        var hidden = UiLook.CreateRect(canvas.Transform, "HiddenTap", new Vector2(200f, 200f), new Vector2(300f, -400f)).SceneObject.AddComponent<TapGesture>();
        Mirror(hidden, HiddenTapId);
        hidden.SceneObject.SetActive(false);
    }

    private UiButton Clicked(UiButton button)
    {
        button.Clicked += () => Clicks.Add(button.SceneObject.Name);
        return button;
    }

    private static void Mirror(Component mirrored, string id)
    {
        // On an object of its own beside the mirrored one: a mirror on an object switched off would not register.
        var holder = new SceneObject(id, mirrored.SceneObject.Transform.Parent!);
        var mirror = holder.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = mirrored;
    }
}
