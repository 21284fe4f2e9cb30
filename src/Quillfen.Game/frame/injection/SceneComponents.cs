using Quillfen.Engine;

namespace Quillfen.Frame.Injection;

/// <summary>Gathers components under several roots: root by root, each depth-first, inactive objects included.</summary>
internal static class SceneComponents
{
    public static void Collect<T>(IReadOnlyList<SceneObject> roots, List<T> into) where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsDestroyed)
            {
                root.GetComponentsInChildren(into, includeInactive: true);
            }
        }
    }
}
