namespace Quillfen.Frame.Injection;

public sealed partial class TemplateLayout
{
    /// <summary>One object of a fresh copy, depth-first: what it holds right after the copy was made.</summary>
    private readonly record struct Node(int Version, int ComponentCount, int ChildCount);
}
