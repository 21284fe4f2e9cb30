namespace Quillfen.ContentBuild;

/// <summary>One bundle to build: its name, its content files (content-relative, "/"-parted) and the bundles they refer into.</summary>
public sealed class BundlePlan
{
    public BundlePlan(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public SortedSet<string> Files { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Dependencies { get; } = new(StringComparer.Ordinal);
}
