using Quillfen.Engine;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.Board.Impacts;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A score source that counts the consumed chips of one tag during a level and hands the sum to the progression when
/// the level is won, or when the win's reward sequence ends.
/// </summary>
public abstract partial class BaseTLEChipConsumptionProgressionController : TLEProgressionController
{
    [Serialized]
    private ChipTag? _chipTag;

    [Serialized]
    private int _scorePerChip = 1;

    // A template named by its resource path: data files name templates so, not as objects.
    [Serialized]
    private string? _incentiveOfferPresenterPrefab;

    [Serialized]
    private ImpactType?[] _impactTypes = Array.Empty<ImpactType?>();

    [Serialized]
    private bool _commitChipsOnRewardSequence;

    [Serialized]
    private LevelDifficultyTypesAllowed _levelDifficulties = new();

    [Serialized]
    private bool _defaultLevelAllowLevel = true;

    /// <summary>Chips whose own tags hold it are the chips counted.</summary>
    public ChipTag? ChipTag => _chipTag;

    public int ScorePerChip => _scorePerChip;

    /// <summary>The resource path of the offer's template that leaving a level with chips gathered shows; none for no offer.</summary>
    public string? IncentiveOfferPresenterPrefab
    {
        get => _incentiveOfferPresenterPrefab;
        set => _incentiveOfferPresenterPrefab = value;
    }

    /// <summary>The impact types that count; none listed means every type.</summary>
    public IReadOnlyList<ImpactType?> ImpactTypes => _impactTypes;

    public bool CommitChipsOnRewardSequence => _commitChipsOnRewardSequence;

    public LevelDifficultyTypesAllowed LevelDifficulties => _levelDifficulties;

    public bool DefaultLevelAllowLevel => _defaultLevelAllowLevel;

    /// <summary>Whether a level of <paramref name="difficulty"/> counts: its first table entry, else the default.</summary>
    public bool IsLevelAllowed(LevelDifficulty? difficulty)
    {
        if (difficulty is not null)
        {
            for (var i = 0; i < _levelDifficulties.Count; i++)
            {
                var pair = _levelDifficulties[i];
                if (ReferenceEquals(pair.Key, difficulty))
                {
                    return pair.Value;
                }
            }
        }

        return _defaultLevelAllowLevel;
    }

    /// <summary>Whether an impact of <paramref name="type"/> counts: it is, or inherits, a listed type.</summary>
    public bool IsTargetImpactType(ImpactType? type)
    {
        if (_impactTypes.Length == 0)
        {
            return true;
        }

        // A loop, no query: asked for every impact on a target chip.
        for (var i = 0; i < _impactTypes.Length; i++)
        {
            if (_impactTypes[i] is { } listed && listed.IsSame(type, checkOtherHierarchy: true, checkThisHierarchy: false))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets the fields of a source made in code (tools and tests).</summary>
    protected void Configure(ChipTag? chipTag, int scorePerChip, bool commitChipsOnRewardSequence, ImpactType?[]? impactTypes, LevelDifficultyTypesAllowed? levelDifficulties, bool defaultLevelAllowLevel)
    {
        _chipTag = chipTag;
        _scorePerChip = scorePerChip;
        _commitChipsOnRewardSequence = commitChipsOnRewardSequence;
        _impactTypes = impactTypes ?? Array.Empty<ImpactType?>();
        _levelDifficulties = levelDifficulties ?? new LevelDifficultyTypesAllowed();
        _defaultLevelAllowLevel = defaultLevelAllowLevel;
    }
}
