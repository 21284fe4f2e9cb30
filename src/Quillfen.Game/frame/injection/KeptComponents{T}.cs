using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>The components of a hierarchy found by one walk, kept for as long as the hierarchy keeps its shape.</summary>
/// <remarks>For objects that are walked again and again unchanged, such as pooled copies taken and returned.</remarks>
public sealed class KeptComponents<T>
    where T : class
{
    public HierarchyShape Shape { get; } = new();

    public List<T> Items { get; } = new(4);

    /// <summary>Appends what <c>GetComponentsInChildren</c> with inactive objects would, walking only when the shape changed.</summary>
    public void AppendInChildren(SceneObject root, List<T> results)
    {
        if (!Shape.Matches(root))
        {
            Items.Clear();
            root.GetComponentsInChildren(Items, includeInactive: true);
            Shape.Record(root);
        }

        results.AddRange(Items);
    }
}
