using Quillfen.Engine;

namespace Quillfen.Presentation.Clothing;

/// <summary>Bones of a character model named by their path, so that a piece authored on one model finds its bone on another.</summary>
public static class ClothingBonePaths
{
    /// <summary>The names from just below the hierarchy's root down to <paramref name="transform"/>, joined by "/"; empty for the root.</summary>
    public static string PathBelowRoot(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var names = new List<string>();
        for (var current = transform; current.Parent is not null; current = current.Parent)
        {
            names.Add(current.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// The transform below <paramref name="root"/> at <paramref name="path"/>: its first name among the root's direct
    /// children, else anywhere deeper (depth first, child by child), and the rest of the path followed from there;
    /// none when nothing is found.
    /// </summary>
    public static Transform? Find(Transform root, string path)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var found = DirectChild(root, first) ?? Deep(root, first);
        if (found is null || slash < 0)
        {
            return found;
        }

        return found.Find(path[(slash + 1)..]);
    }

    private static Transform? DirectChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    private static Transform? Deep(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if ((DirectChild(child, name) ?? Deep(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
