using Quillfen.Foundation.Containers;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Location.Bubbles;

/// <summary>The emotion icon template of each emotion a phrase can carry.</summary>
public sealed class DialogEmotionBubblesMap : KeyValueList<DialogController.CharacterEmotion, EmotionBubble>
{
}
