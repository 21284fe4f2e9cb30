namespace Quillfen.Presentation.Sorting;

/// <summary>Marks an integer field that holds a sorting layer id, so that an editor picks the layer by name.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SortingLayerAttribute : Attribute
{
}
