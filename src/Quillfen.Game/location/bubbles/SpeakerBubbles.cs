using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Location.Bubbles;

/// <summary>
/// The location's speakers and their bubbles by character: each speaker's obstacle among its children, and its speech
/// bubble under the bubbles' parent. Looked up while the scene's objects are still switched off, as the container is
/// built before the scene is activated.
/// </summary>
public static class SpeakerBubbles
{
    public const string BubbleParentName = "SmallBubbleParentRectTransform";
    public const string SharedBubbleName = "CharacterSayTextBubble";
    public const string OwnBubblePrefix = "CharacterSayTextBubble_";

    /// <summary>The child an object without a bubble bone hangs its bubbles from.</summary>
    public const string AnchorName = "BubbleAnchor";

    /// <summary>What a speaker's bubbles follow: the child named after its character's bubble bone, else its anchor, else the speaker itself.</summary>
    public static Transform FollowTargetOf(IBubbleSpeaker speaker)
    {
        ArgumentNullException.ThrowIfNull(speaker);
        var bone = speaker.CharacterData?.BubbleBoneName;
        var transform = speaker.SceneObject.Transform;
        return (string.IsNullOrEmpty(bone) ? null : transform.FindChildRecoursively(bone)) ?? transform.FindChildRecoursively(AnchorName) ?? transform;
    }

    /// <summary>Every speaker below <paramref name="root"/>, off or on; a speaker without data is left out.</summary>
    /// <exception cref="InvalidOperationException">Two speakers show one character.</exception>
    public static IReadOnlyDictionary<CharacterData, IBubbleSpeaker> FindSpeakers(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var speakers = new Dictionary<CharacterData, IBubbleSpeaker>();
        foreach (var speaker in root.GetComponentsInChildren<IBubbleSpeaker>(includeInactive: true))
        {
            if (speaker.CharacterData is not { } data)
            {
                continue;
            }

            if (!speakers.TryAdd(data, speaker))
            {
                throw new InvalidOperationException("[SpeakerBubbles] Two speakers show the character '" + data.Name + "': '"
                    + speakers[data].SceneObject.Name + "' and '" + speaker.SceneObject.Name + "'.");
            }
        }

        return speakers;
    }

    /// <summary>Each speaker's first obstacle among its children, or none.</summary>
    public static IReadOnlyDictionary<CharacterData, TransformBubbleObstacle?> FindObstacles(SceneObject root)
    {
        var obstacles = new Dictionary<CharacterData, TransformBubbleObstacle?>();
        foreach (var (data, speaker) in FindSpeakers(root))
        {
            obstacles.Add(data, speaker.SceneObject.GetComponentInChildren<TransformBubbleObstacle>(includeInactive: true));
        }

        return obstacles;
    }

    /// <summary>Each speaker's own speech bubble under the bubbles' parent, else the shared one; a speaker with neither is left out.</summary>
    public static IReadOnlyDictionary<CharacterData, TextBubbleHint> FindTextBubbles(SceneObject root)
    {
        var bubbles = new Dictionary<CharacterData, TextBubbleHint>();
        if (root.Transform.FindInChildren(BubbleParentName) is not { } parent)
        {
            return bubbles;
        }

        foreach (var (data, speaker) in FindSpeakers(root))
        {
            var bubble = parent.FindInChildren(OwnBubblePrefix + speaker.SceneObject.Name) ?? parent.FindInChildren(SharedBubbleName);
            if (bubble?.SceneObject.GetComponent<TextBubbleHint>() is { } hint)
            {
                bubbles.Add(data, hint);
            }
        }

        return bubbles;
    }
}
