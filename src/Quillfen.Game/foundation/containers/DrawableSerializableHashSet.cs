namespace Quillfen.Foundation.Containers;

/// <summary>The common base of every serializable set, so that content tools can treat all sets as one kind.</summary>
[Serializable]
public abstract class DrawableSerializableHashSet
{
}
