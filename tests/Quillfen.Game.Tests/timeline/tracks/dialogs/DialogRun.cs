/*
 * Starts a game host with the global scene and the location, and plays a fixture cutscene made
 * from the clips given to the constructor. The constructor only registers Build, which runs when
 * the cutscene's scene is loaded and turns each tuple into a phrase clip. From then on a test
 * steps the host, taps the dialog and reads the dialog, the mixer and the cutscene's time. Track
 * and Mixer go through the running cutscene, so they can be read only while there is one.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;
using Quillfen.SceneLoading;
using Quillfen.Story.Cutscenes;
using Quillfen.Testing;
using Quillfen.Timeline.Tracks.Dialogs;

namespace Quillfen.Game.Tests.Timeline.Tracks.Dialogs;

/// <summary>
/// The real location over the global scene, and a fixture cutscene of one dialog track (keeper on the left, visitor on
/// the right) whose clips the test lays out, followed by a "Tail" activation until <see cref="End"/>.
/// </summary>
internal sealed partial class DialogRun : IDisposable
{
    public const int MaxFrames = 1200;
    /// <summary>
    /// The tail clip fills the last second, from 11 s to 12 s, so the timeline goes on after the
    /// phrases and a test can see it run again.
    /// </summary>
    public const double End = 12d;
    public const string TailName = "Tail";

    public static readonly SceneReference Cutscene = new(CutsceneScenes.Folder + "DialogFixture" + SceneManager.SceneFileExtension);

    /// <summary>
    /// Kept for Build, which runs after the constructor has returned.
    /// </summary>
    private readonly (double Start, double Duration, Phrase Phrase)[] _clips;

    public DialogRun(params (double Start, double Duration, Phrase Phrase)[] clips)
    {
        _clips = clips;
        Host = new GameTestHost().UseGameProject();
        PlayScenes.Register(Host);
        CutsceneScenes.Register(Host.World);
        Host.World.Scenes.RegisterOnce(Cutscene.AssetPath, _ => Build());
        // The global scene has to be complete before the location is loaded over it. Loads
        // progress only as the host is stepped, so each is followed by a bounded wait.
        var global = Loading.LoadStaticScene(new SceneReference(GameScenes.Global));
        Host.RunUntil(() => global.IsCompleted, MaxFrames);
        var location = new SceneReference(GameScenes.Location);
        var load = Loading.LoadSceneSingle(location, LoadingSystem.LoadingScreenType.None);
        // A completed load and an active scene are separate conditions, and the location is ready
        // for use only when both hold.
        Host.RunUntil(() => load!.IsCompleted && Loading.IsSceneActive(location), MaxFrames);
        Host.Step(2);
    }

    public GameTestHost Host { get; }

    public LoadingSystem Loading => Host.Project.Container.Resolve<LoadingSystem>();

    /// <summary>
    /// Single throws unless the world has exactly one such object.
    /// </summary>
    public CutsceneSystem Cutscenes => Host.World.FindObjectsOfType<CutsceneSystem>().Single();

    public DialogController Dialog => Host.World.FindObjectsOfType<DialogController>().Single();

    public CutsceneController? Controller => Cutscenes.CurrentController;

    /// <summary>The director's time, or -1 once the cutscene is over.</summary>
    public double Time => Controller?.Director is { } director ? director.Time : -1d;

    /// <summary>
    /// Throws once no cutscene is current, so a test that examines the mixer after the end has to
    /// fetch it beforehand.
    /// </summary>
    public DialogTrack Track => ((TimelineAsset)Controller!.Director!.PlayableAsset!).Tracks.OfType<DialogTrack>().Single();

    public DialogMixerBehaviour Mixer => Track.MixerBehaviour!;

    public CharacterData Keeper => Host.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);

    public CharacterData Visitor => Host.World.Assets.Load<CharacterData>(DialogDebugPopup.VisitorPath);

    /// <summary>The emotion bubbles in the location, hiding ones included.</summary>
    public EmotionBubble[] Bubbles => Host.World.FindObjectsOfType<EmotionBubble>().Where(b => !b.IsDestroyed).ToArray();

    /// <summary>Plays the fixture cutscene and runs until its first phrase waits for the tap.</summary>
    public void PlayToFirstTap()
    {
        Cutscenes.PlayCutscene(Cutscene);
        Host.RunUntil(() => Controller is { IsPlaying: true }, MaxFrames);
        RunUntilTap();
    }

    /// <summary>
    /// A phrase that already waits meets this condition, so tap it away before waiting for the next
    /// one.
    /// </summary>
    public void RunUntilTap() => Host.RunUntil(() => Dialog.IsWaitingForInput, MaxFrames);

    /// <summary>The message key of the phrase waiting for its tap.</summary>
    public string WaitingPhrase => Mixer.CurrentPhrase!.Phrase!.MessageID;

    /// <summary>
    /// Acts within the call: the time, the pause and the queue can be checked right after it,
    /// without a step.
    /// </summary>
    public void Tap() => Dialog.GetComponent<Quillfen.Engine.UI.UiButton>()!.Click();

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The keys that Build gives the clips, so a test can name the phrase it expects: Key(1) is the
    /// second clip's.
    /// </summary>
    public static string Key(int index) => StoryOpeningDialog.Key(index);

    private void Build()
    {
        var (_, main) = SceneComposer.ComposeScene<SceneContext>(typeof(BaseSceneInstaller));
        var (_, director) = CutsceneScenes.CreateDirector(main, "DialogFixture");
        var timeline = DataAsset.Create<TimelineAsset>("DialogFixtureTimeline");
        var track = DataAsset.Create<DialogTrack>("Dialog");
        var keeper = Keeper;
        var visitor = Visitor;
        for (var i = 0; i < _clips.Length; i++)
        {
            var (start, duration, phrase) = _clips[i];
            var asset = DataAsset.Create<DialogPhraseClipAsset>("Phrase" + i);
            // Both characters are set whoever speaks, since the speaker is given by side. The
            // message index wraps, so a run with more clips than the opening dialog has phrases
            // starts again from the first key.
            asset.Phrase = new DialogController.PhraseSettings
            {
                LeftCharacter = new DialogController.CharacterSettings { Character = keeper },
                RightCharacter = new DialogController.CharacterSettings { Character = phrase.Other ?? visitor },
                MainCharacterSide = phrase.Speaker,
                MessageID = Key(i % StoryOpeningDialog.Phrases.Length),
                Emotion = phrase.Emotion,
            };
            track.Clips.Add(new TimelineClip { Start = start, Duration = duration, Asset = asset });
        }

        var tail = new SceneObject(TailName, main.Transform);
        // Starts hidden, so that it is the activation clip that shows it.
        tail.SetActive(false);
        var shown = DataAsset.Create<ActivationTrack>(TailName);
        shown.Clips.Add(new TimelineClip { Start = End - 1d, Duration = 1d });
        timeline.Tracks.Add(track);
        timeline.Tracks.Add(shown);
        director.PlayableAsset = timeline;
        // Only the activation track is bound; the dialog track finds its characters in each
        // phrase's settings.
        director.SetGenericBinding(shown, tail);
    }
}
