using Quillfen.Engine;

namespace Quillfen.Match.View.Combo;

/// <summary>What chips count together towards one caption; the asset is the identity, its name only names it.</summary>
public sealed class ComboVisualizationTag : DataAsset
{
    [Serialized]
    private int _minComboPower = 1;

    /// <summary>The smallest combo power that shows a caption of this tag; never below 1.</summary>
    public int MinComboPower
    {
        get => _minComboPower;
        set => _minComboPower = Math.Max(1, value);
    }

    public static ComboVisualizationTag Create(string name, int minComboPower)
    {
        var tag = Create<ComboVisualizationTag>(name);
        tag.MinComboPower = minComboPower;
        return tag;
    }
}
