namespace Quillfen.Engine.UI;

/// <summary>A component that places the children of its rectangle, so that <see cref="LayoutRebuilder"/> can run it on demand.</summary>
public interface ILayoutGroup
{
    /// <summary>Places the children now.</summary>
    void Apply();
}
