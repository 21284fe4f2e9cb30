using System.Numerics;
using Quillfen.Engine;
using Quillfen.Global.UI.Dialogs;

namespace Quillfen.Story.Commands;

/// <summary>A character standing beside a decoration while the player dresses it: where it stands and what it faces.</summary>
[Serializable]
public sealed class CustomizationData
{
    [Serialized]
    private CharacterData? _character;

    [Serialized]
    private Transform? _presentationPoint;

    [Serialized]
    private Transform? _presentationLookAtPoint;

    public CharacterData? CharacterID
    {
        get => _character;
        set => _character = value;
    }

    public Transform? PresentationPointTransform
    {
        get => _presentationPoint;
        set => _presentationPoint = value;
    }

    public Transform? PresentationLookAtTransform
    {
        get => _presentationLookAtPoint;
        set => _presentationLookAtPoint = value;
    }

    /// <summary>Where the character stands, in world units; the origin without a point.</summary>
    public Vector2 PresentationPoint => _presentationPoint?.Position ?? Vector2.Zero;

    /// <summary>The point the character faces, in world units; the origin without a point.</summary>
    public Vector2 PresentationLookAt => _presentationLookAtPoint?.Position ?? Vector2.Zero;
}
