/*
 * Pairs one effect with its in-level rewards as serialized data for
 * Match3RewardsByEffectContainer, which looks packs up by effect and warns about a missing effect,
 * an empty list or null entries.
 */
using Quillfen.Effects;
using Quillfen.Engine;

namespace Quillfen.Match.RewardProducing;

/// <summary>The in-level rewards one effect grants.</summary>
[Serializable]
public sealed class Match3RewardPack
{
    [Serialized]
    private BaseEffect? _effect;

    [Serialized]
    private Match3Reward?[] _rewards = Array.Empty<Match3Reward?>();

    public Match3RewardPack()
    {
    }

    public Match3RewardPack(BaseEffect effect, params Match3Reward?[] rewards)
    {
        _effect = effect;
        _rewards = rewards;
    }

    public BaseEffect? Effect => _effect;

    public IReadOnlyList<Match3Reward?> Rewards => _rewards;
}
