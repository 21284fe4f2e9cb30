using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

public sealed partial class HierarchyShape
{
    private readonly record struct Node(SceneObject Object, int Version, int ChildCount, Component[] Components);
}
