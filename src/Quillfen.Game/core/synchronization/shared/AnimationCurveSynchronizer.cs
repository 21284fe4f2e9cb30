/*
 * Converts a curve key by key into a new node tree and back, keeping no state between calls. Both
 * directions look members up by the same ids, so they must change together: a member that one side
 * leaves out is lost on a round trip. Nothing but the keys is stored; whatever else a curve holds
 * comes from its constructor on reading.
 */
using Quillfen.Engine;
using Quillfen.Core.Nodes;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Core.Synchronization.Shared;

/// <summary>An animation curve as {"keyframes": [...]}, each key a dictionary of its seven members; every member is required when read.</summary>
public sealed class AnimationCurveSynchronizer : ISynchronizer<AnimationCurve>
{
    /// <summary>
    /// These ids name the entries in stored trees, so renaming one cuts Deserialize off from data
    /// written under the old name.
    /// </summary>
    public const string KeyframesListId = "keyframes";
    public const string KeyframeTimeId = "time";
    public const string KeyframeValueId = "value";
    public const string KeyframeInTangentId = "inTangent";
    public const string KeyframeOutTangentId = "outTangent";
    public const string KeyframeInWeightId = "inWeight";
    public const string KeyframeOutWeightId = "outWeight";
    public const string KeyframeWeightedModeId = "weightedMode";

    public Node Serialize(AnimationCurve obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var node = new DictionaryNode();
        var keyframes = node.SetList(KeyframesListId);
        // List position alone records the order of the keys; a curve with none yields an empty
        // list, which reads back as a zero-length key array.
        for (var i = 0; i < obj.Length; i++)
        {
            var key = obj[i];
            var keyframe = keyframes.AddDictionary();
            keyframe.SetFloat(KeyframeTimeId, key.Time);
            keyframe.SetFloat(KeyframeValueId, key.Value);
            keyframe.SetFloat(KeyframeInTangentId, key.InTangent);
            keyframe.SetFloat(KeyframeOutTangentId, key.OutTangent);
            keyframe.SetFloat(KeyframeInWeightId, key.InWeight);
            keyframe.SetFloat(KeyframeOutWeightId, key.OutWeight);
            // Stored as a number, so renumbering the enumeration's members would change what
            // stored curves mean.
            keyframe.SetInt(KeyframeWeightedModeId, (int)key.WeightedMode);
        }

        return node;
    }

    /// <exception cref="InvalidCastException">The node is not a dictionary node.</exception>
    public AnimationCurve Deserialize(Node node)
    {
        var keyframes = ((DictionaryNode)node).GetList(KeyframesListId);
        var keys = new Keyframe[keyframes.Count];
        for (var i = 0; i < keys.Length; i++)
        {
            var keyframe = keyframes.GetDictionary(i);
            // Six floats in a row are matched by position only, so the compiler would not notice
            // two swapped ones.
            keys[i] = new Keyframe(
                keyframe.GetFloat(KeyframeTimeId),
                keyframe.GetFloat(KeyframeValueId),
                keyframe.GetFloat(KeyframeInTangentId),
                keyframe.GetFloat(KeyframeOutTangentId),
                keyframe.GetFloat(KeyframeInWeightId),
                keyframe.GetFloat(KeyframeOutWeightId),
                (WeightedMode)keyframe.GetInt(KeyframeWeightedModeId));
        }

        return new AnimationCurve(keys);
    }
}
