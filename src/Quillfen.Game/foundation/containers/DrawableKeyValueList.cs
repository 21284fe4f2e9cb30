namespace Quillfen.Foundation.Containers;

/// <summary>The common base of every key-value list, so that content tools can treat all tables as one kind.</summary>
[Serializable]
public abstract class DrawableKeyValueList
{
}
