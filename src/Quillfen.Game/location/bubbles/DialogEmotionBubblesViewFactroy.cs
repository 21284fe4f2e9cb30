using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Location.Bubbles;

/// <summary>Gives the dialog the icon template for a phrase's emotion.</summary>
public sealed class DialogEmotionBubblesViewFactroy : DataAsset
{
    [Serialized]
    private DialogEmotionBubblesMap _animationClips = new();

    public DialogEmotionBubblesMap AnimationClips => _animationClips;

    /// <summary>The template of the first entry with that emotion; an emotion without one is logged and shows no icon.</summary>
    public EmotionBubble? GetBubblePrefab(DialogController.CharacterEmotion emotion)
    {
        if (_animationClips.TryGetValue(emotion, out var template) && !EngineObject.IsAbsent(template))
        {
            return template;
        }

        EngineLog.Error("[DialogEmotionBubblesViewFactroy] No emotion bubble for '" + emotion + "'.", this);
        return null;
    }
}
