/*
 * Picks the speaker of a phrase and puts the bubble for the phrase's emotion over that character
 * in the location. ShowDialog calls in here just before it hands the phrase to the panel. The last
 * character and emotion are remembered between phrases to avoid rebuilding an unchanged bubble,
 * and ending or closing the dialog resets both.
 */
using Quillfen.Engine;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;

namespace Quillfen.Timeline.Tracks.Dialogs;

// The emotion bubble over the speaker in the location, kept while the same speaker keeps the same emotion.
public sealed partial class DialogMixerBehaviour
{
    public const string NoBubblePointError = "[DialogMixerBehaviour] Can't find buuble point for ";

    private void ShowDialogBubble(DialogPhraseBehaviour phrase)
    {
        var settings = phrase.Phrase!;
        var speaker = settings.MainCharacterSide == DialogController.CharacterSide.Right ? settings.RightCharacter : settings.LeftCharacter;
        SetupEmotion(settings, speaker);
    }

    private void SetupEmotion(DialogController.PhraseSettings phrase, DialogController.CharacterSettings speaker)
    {
        if (phrase.Emotion == DialogController.CharacterEmotion.None)
        {
            HideAllBubbles();
            return;
        }

        var character = EngineObject.IsAbsent(speaker.Character) ? null : speaker.Character;
        // Both must match: the same speaker going from one emotion to another gets a new bubble,
        // and a phrase without a character never matches.
        if (_previousCharacter is not null && ReferenceEquals(_previousCharacter, character) && _previousEmotion == phrase.Emotion)
        {
            return;
        }

        HideAllBubbles();
        _previousCharacter = character;
        // The maps are keyed by character data; a speaker missing from either one simply gets no
        // bubble.
        if (character is null
            || !_charactersBubblesInstances.TryGetValue(character, out var textBubble)
            || !_characters.TryGetValue(character, out var locationCharacter))
        {
            return;
        }

        if (EngineObject.IsAbsent(locationCharacter) || !locationCharacter.IsActiveAndEnabled)
        {
            HideAllBubbles();
            return;
        }

        if (!_charactersBubblesPoints.TryGetValue(character, out var point) || EngineObject.IsAbsent(point))
        {
            EngineLog.Error(NoBubblePointError + character.Name, Director);
            return;
        }

        // Without a template for the emotion the phrase goes on with no bubble and no error,
        // unlike a missing point above.
        if (_dialogEmotionBubblesViewFactroy?.GetBubblePrefab(phrase.Emotion) is not { } template || _instantiator is null || EngineObject.IsAbsent(textBubble))
        {
            return;
        }

        var made = _instantiator.Instantiate(template.SceneObject, textBubble.SceneObject, isAutoDisposable: false);
        var bubble = made.GetComponent<EmotionBubble>()!;
        bubble.Init(point);
        bubble.Show();
        // HideAllBubbles reaches only listed bubbles, so one left out here would stay up.
        _emotionBubbles.Add(bubble);
        _previousEmotion = phrase.Emotion;
    }

    private void HideAllBubbles()
    {
        for (var i = 0; i < _emotionBubbles.Count; i++)
        {
            // A listed bubble may be gone by now, so it is checked before it is hidden.
            if (!EngineObject.IsAbsent(_emotionBubbles[i]))
            {
                _emotionBubbles[i].Hide();
            }
        }

        _emotionBubbles.Clear();
    }
}
