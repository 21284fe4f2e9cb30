using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Timeline.Core;
using Quillfen.Timeline.Tracks.Dialogs;

namespace Quillfen.Composition;

/// <summary>
/// The opening's conversation: the keeper greets the visitor, she wonders why the village is so quiet, and he asks for
/// her help; each phrase waits for a tap, with an emotion bubble over the speaker in the location.
/// </summary>
public static class StoryOpeningDialog
{
    public const string TrackName = "Dialog";
    public const string KeyPrefix = "dialogs/storyOpening/phrase";

    /// <summary>How long each phrase's clip runs before the cutscene waits for its tap.</summary>
    public const double PhraseSeconds = 2.5d;

    /// <summary>Each phrase in order: who speaks and with what emotion, and the speaker's animation.</summary>
    public static readonly (DialogController.CharacterSide Speaker, DialogController.CharacterEmotion Emotion, string Animation)[] Phrases =
    [
        (DialogController.CharacterSide.Left, DialogController.CharacterEmotion.Neutral, "talk"),
        (DialogController.CharacterSide.Right, DialogController.CharacterEmotion.Question, "think"),
        (DialogController.CharacterSide.Right, DialogController.CharacterEmotion.Question, "talk"),
        (DialogController.CharacterSide.Left, DialogController.CharacterEmotion.Attention, "happy"),
    ];

    /// <summary>Adds the dialog track from <paramref name="start"/>, its phrases touching one another; gives the time it ends.</summary>
    public static double Add(SceneObject main, TimelinePlayer director, TimelineAsset timeline, double start)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(director);
        ArgumentNullException.ThrowIfNull(timeline);
        var keeper = main.World.Assets.Load<CharacterData>(DialogDebugPopup.KeeperPath);
        var visitor = main.World.Assets.Load<CharacterData>(DialogDebugPopup.VisitorPath);
        // The phrases' characters are loaded with the timeline's preload.
        if (director.GetComponent<PlayableResourcePreloader>() is null)
        {
            director.SceneObject.AddComponent<PlayableResourcePreloader>();
        }

        var track = DataAsset.Create<DialogTrack>(TrackName);
        var time = start;
        for (var i = 0; i < Phrases.Length; i++)
        {
            var (speaker, emotion, animation) = Phrases[i];
            var phrase = new DialogController.PhraseSettings
            {
                LeftCharacter = new DialogController.CharacterSettings { Character = keeper },
                RightCharacter = new DialogController.CharacterSettings { Character = visitor },
                MainCharacterSide = speaker,
                MessageID = Key(i),
                Emotion = emotion,
            };
            if (i == 0)
            {
                phrase.LeftCharacter.AppearanceAnimation = "wave";
            }

            var speaking = speaker == DialogController.CharacterSide.Left ? phrase.LeftCharacter : phrase.RightCharacter;
            speaking.AnimationSequence.Add(new DialogController.CharacterSettings.AnimationSequenceData(animation, 1));
            var asset = DataAsset.Create<DialogPhraseClipAsset>(Key(i));
            asset.Phrase = phrase;
            track.Clips.Add(new TimelineClip { Start = time, Duration = PhraseSeconds, Asset = asset });
            time += PhraseSeconds;
        }

        timeline.Tracks.Add(track);

        // Given again, so that the director takes the timeline's new length.
        director.PlayableAsset = timeline;
        return time;
    }

    public static string Key(int index) => KeyPrefix + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
