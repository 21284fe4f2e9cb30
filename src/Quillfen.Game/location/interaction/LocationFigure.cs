using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Location.Bubbles;

namespace Quillfen.Location.Interaction;

/// <summary>A character's figure standing on the location; its position is its object's world position.</summary>
public sealed class LocationFigure : BaseBehaviour, IInteractingCharacter, IBubbleSpeaker
{
    [Serialized]
    private CharacterData? _characterData;

    /// <summary>The character the figure shows, by which its interaction objects are found.</summary>
    public CharacterData? CharacterData
    {
        get => _characterData;
        set => _characterData = value;
    }

    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
