using System.Numerics;
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Timeline.Tracks.Typed;
using Quillfen.InputLock;
using Quillfen.Story.Cutscenes;
using Quillfen.Tutorials;

namespace Quillfen.Game.Tests.Tutorials;

/// <summary>
/// A tutorial cutscene played through the cutscene system on the manual clock: three buttons "A", "B", "C" registered
/// under their names as mirror ids, a <see cref="TutorialTrack"/> with the test's clips, and a two-second padding track.
/// </summary>
internal sealed class TutorialRun : IDisposable
{
    public const double Length = 2d;

    private readonly TypedCutsceneRun _run = new();
    private readonly List<string> _taps = new();

    public Quillfen.Testing.GameTestHost Host => _run.Host;

    public CutsceneSystem Cutscenes => _run.Cutscenes;

    public double? Time => _run.Time;

    public InputLockSystem Locks => Host.Project.Container.Resolve<InputLockSystem>();

    public BackButtonHandleSystem BackButton => Host.World.FindObjectsOfType<BackButtonHandleSystem>().First();

    public MirrorObjectsRegistrator Mirrors =>
        Host.Project.SceneContextRegistry.GetSceneContext(new SceneReference(GameScenes.Global)).Container.Resolve<MirrorObjectsRegistrator>();

    public Dictionary<string, TapGesture> Buttons { get; } = new();

    public TutorialTrack Track { get; private set; } = null!;

    /// <summary>Adds the test's own objects to the next cutscene's scene, under its main object, beside its director.</summary>
    public Action<SceneObject, TimelinePlayer>? ComposeObjects { get; set; }

    /// <summary>Tracks added to the next cutscene besides the tutorial track.</summary>
    public List<TrackAsset> OtherTracks { get; } = new();

    /// <summary>Back-key presses that reached the fixture's action, pushed above the cutscene's own once it plays.</summary>
    public int BackActionCalls { get; private set; }

    /// <summary>Plays a cutscene whose tutorial track holds the clips (start, duration, asset) and runs until it plays.</summary>
    public void Play(params (double Start, double Duration, PlayableAsset Asset)[] clips) => Play(t => { }, clips);

    public void Play(Action<TutorialTrack> configure, params (double Start, double Duration, PlayableAsset Asset)[] clips)
    {
        _run.Play((main, director, timeline) =>
        {
            Buttons.Clear();
            var x = 100f;
            foreach (var name in new[] { "A", "B", "C" })
            {
                var button = new SceneObject(name, main.Transform);
                button.Transform.Position = new Vector2(x, 100f);
                var tap = button.AddComponent<TapGesture>();
                tap.HitArea = new Rect(-50f, -50f, 100f, 100f);
                tap.Tapped += t => _taps.Add(t.SceneObject.Name);
                Mirror(button, name, tap);
                Buttons.Add(name, tap);
                x += 200f;
            }

            ComposeObjects?.Invoke(main, director);
            Track = DataAsset.Create<TutorialTrack>("Tutorial");
            foreach (var (start, duration, asset) in clips)
            {
                Track.Clips.Add(new TimelineClip { Start = start, Duration = duration, Asset = asset });
            }

            configure(Track);
            timeline.Tracks.Add(Track);
            timeline.Tracks.AddRange(OtherTracks);
            var padding = DataAsset.Create<ActivationTrack>("Padding");
            padding.Clips.Add(new TimelineClip { Start = 0, Duration = Length });
            timeline.Tracks.Add(padding);
        });

        // Under whatever the clips push later, above the cutscene's own action that swallows the key (pushed as the
        // cutscene's controller starts, a frame after it plays).
        Host.Step();
        BackButton.AddAction(CountBackAction);
    }

    public void RunUntilTime(double seconds) => _run.RunUntilTime(seconds);

    public void RunUntilIdle() => _run.RunUntilIdle();

    /// <summary>Taps every button once and gives the names of those that took the tap.</summary>
    public string TapEach()
    {
        _taps.Clear();
        foreach (var button in Buttons.Values)
        {
            Touch(TouchPhase.Began, button);
            Touch(TouchPhase.Ended, button);
        }

        return string.Concat(_taps);
    }

    public void Tap(string name)
    {
        Touch(TouchPhase.Began, Buttons[name]);
        Touch(TouchPhase.Ended, Buttons[name]);
    }

    /// <summary>A frame in which the back key goes down and one in which it is let go.</summary>
    public void PressBack()
    {
        foreach (var release in new[] { false, true })
        {
            Host.World.Input.BeginFrame();
            if (release)
            {
                Host.World.Input.ReleaseBack();
            }
            else
            {
                Host.World.Input.PressBack();
            }

            Host.Clock.Advance(Host.FrameSeconds);
            Host.World.Step();
        }
    }

    public void Dispose() => _run.Dispose();

    /// <summary>Registers <paramref name="mirrored"/> under <paramref name="id"/> as the scene initialises.</summary>
    public static void Mirror(SceneObject owner, string id, EngineObject mirrored)
    {
        var mirror = owner.AddComponent<MirrorObject>();
        mirror.Flow = MirrorObject.MirrorFlow.Instance;
        mirror.InstanceId = id;
        mirror.MirroredObject = mirrored;
    }

    private void CountBackAction() => BackActionCalls++;

    private void Touch(TouchPhase phase, TapGesture on)
    {
        Host.World.Input.BeginFrame();
        Host.World.Input.AddTouch(new Touch(0, on.Transform.Position, phase));
        Host.Clock.Advance(Host.FrameSeconds);
        Host.World.Step();
    }
}
