namespace Quillfen.Foundation.Containers;

/// <summary>The common base of every type reference, so that content tools can treat all of them as one kind.</summary>
[Serializable]
public abstract class DrawableTypeReference
{
}
