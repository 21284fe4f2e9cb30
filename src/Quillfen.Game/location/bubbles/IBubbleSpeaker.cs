using Quillfen.Engine;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Location.Bubbles;

/// <summary>Someone on the location who speaks in bubbles: a character, known by its data, its object the owner its bubbles follow.</summary>
public interface IBubbleSpeaker
{
    CharacterData? CharacterData { get; }

    SceneObject SceneObject { get; }
}
