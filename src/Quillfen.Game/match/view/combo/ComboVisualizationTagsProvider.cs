using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Combo;

/// <summary>The combo tags a chip counts towards when a move consumes it.</summary>
public sealed class ComboVisualizationTagsProvider : BaseBehaviour
{
    [Serialized]
    private List<ComboVisualizationTag> _tags = new();

    public IReadOnlyList<ComboVisualizationTag> Tags => _tags;

    public void AddTag(ComboVisualizationTag tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        _tags.Add(tag);
    }
}
