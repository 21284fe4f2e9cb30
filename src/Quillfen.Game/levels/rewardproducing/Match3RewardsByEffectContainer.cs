/*
 * Maps effects to in-level rewards through an array of packs, searched from the front by
 * GetRewards, so order decides when two packs share an effect. Validate walks the same packs
 * lazily and yields its warnings as text, without changing or rejecting anything.
 */
using Quillfen.Effects;
using Quillfen.Engine;

namespace Quillfen.Match.RewardProducing;

/// <summary>Which in-level rewards each effect grants.</summary>
public sealed class Match3RewardsByEffectContainer : DataAsset
{
    [Serialized]
    private Match3RewardPack[] _rewardPacks = Array.Empty<Match3RewardPack>();

    public IReadOnlyList<Match3RewardPack> RewardPacks => _rewardPacks;

    public static Match3RewardsByEffectContainer Create(string name, params Match3RewardPack[] packs)
    {
        var container = Create<Match3RewardsByEffectContainer>(name);
        container._rewardPacks = packs;
        return container;
    }

    /// <summary>The rewards of the first pack of the effect, or none.</summary>
    public IReadOnlyList<Match3Reward?>? GetRewards(BaseEffect effect) => _rewardPacks.FirstOrDefault(p => p.Effect == effect)?.Rewards;

    /// <summary>The authoring warnings of the packs.</summary>
    public IEnumerable<string> Validate()
    {
        foreach (var pack in _rewardPacks)
        {
            // No continue here: a pack without an effect still has its rewards checked and can
            // yield two warnings.
            if (pack.Effect is null)
            {
                yield return "A Match3RewardPack has no _effect";
            }

            if (pack.Rewards is null || pack.Rewards.Count == 0)
            {
                yield return "A Match3RewardPack has empty Match3Reward list";
                continue;
            }

            // Null entries are counted, not listed: three rewards with two of them null give "A
            // Match3RewardPack missing 2 rewards".
            var empty = pack.Rewards.Count(r => r is null);
            if (empty > 0)
            {
                yield return string.Format(System.Globalization.CultureInfo.InvariantCulture, "A {0} missing {1} rewards", nameof(Match3RewardPack), empty);
            }
        }
    }
}
