using System.Numerics;

namespace Quillfen.Location.Interaction;

/// <summary>What an interaction object needs of the character it plays for: where it stands, so that it can be put back.</summary>
public interface IInteractingCharacter
{
    /// <summary>The character's world position.</summary>
    Vector2 Position { get; set; }
}
