using System.Numerics;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.ChipConsumption;

/// <summary>Makes a scene object from the template mapped to a chip tag: the flights of consumed chips, one kind per tag.</summary>
public sealed partial class ChipTagToGameObjectFactory : DataAsset
{
    [Serialized]
    private List<Entry> _presentersMap = new();

    public List<Entry> PresentersMap => _presentersMap;

    /// <summary>The first template mapped to the tag, or none.</summary>
    public SceneObject? TemplateOf(ChipTag? tag) =>
        tag is null ? null : _presentersMap.FirstOrDefault(e => ReferenceEquals(e.Tag, tag) && e.Template is not null)?.Template;

    /// <summary>A copy of the tag's template under the parent at the position, not disposed with the scene; none when the tag has no entry.</summary>
    public SceneObject? Create(ChipTag? tag, Instantiator instantiator, SceneObject? parent, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return TemplateOf(tag) is { } template ? instantiator.Instantiate(template, position, parent) : null;
    }
}
