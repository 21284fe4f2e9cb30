using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.Requirements.Projectiles;

/// <summary>The goal to collect a number of cookies thrown out by big buckets when they are hit.</summary>
public sealed partial class BigBucketCookiesConsumptionRequirement : CountedRequirement
{
    [Serialized]
    private int _requiredCount;

    [Serialized]
    private ChipTag? _bigBucketStubChipTag;

    public override int RequiredCount => _requiredCount;

    /// <summary>The tag of the stub chips under the buckets: it names the goal and finds its helper.</summary>
    public ChipTag? BigBucketStubChipTag => _bigBucketStubChipTag;

    public override string RequirementName => _bigBucketStubChipTag?.Name ?? Name;

    /// <summary>Sets the count and the stub tag of a goal made in code (tools and tests).</summary>
    public void Setup(int requiredCount, ChipTag? bigBucketStubChipTag)
    {
        _requiredCount = requiredCount;
        _bigBucketStubChipTag = bigBucketStubChipTag;
    }

    public override Requirement.Instance CreateInstance(Instantiator? instantiator) => Instantiate(instantiator, new Instance(this));
}
