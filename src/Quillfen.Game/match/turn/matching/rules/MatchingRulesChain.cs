using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.Matching.Rules;

/// <summary>Chain-drag play: the longest path of like chips through neighbouring cells.</summary>
public sealed partial class MatchingRulesChain : MatchingRulesBase
{
    /// <summary>How many path steps one chain search may take before it settles for the best chains found so far.</summary>
    public const int DefaultMaxSearchSteps = 20000;

    [Serialized]
    private bool _areLoopChainsAllowed;

    [Serialized]
    private int _scoreMultiplier = 1;

    [Serialized]
    private int _maxSearchSteps = DefaultMaxSearchSteps;

    public bool AreLoopChainsAllowed => _areLoopChainsAllowed && !AreDiagonalsAllowed;

    public int ScoreMultiplier
    {
        get => _scoreMultiplier;
        set => _scoreMultiplier = value;
    }

    /// <summary>The step budget of one search; the number of paths through a group grows exponentially with its size.</summary>
    public int MaxSearchSteps
    {
        get => _maxSearchSteps;
        set => _maxSearchSteps = value;
    }

    public void SetLoopChainsAllowed(bool value) => _areLoopChainsAllowed = value;

    public override Instance CreateInstance(Instantiator instantiator)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new InstanceInternal(this));
    }
}
