using Quillfen.Inventory.Rewards;
using Quillfen.Engine;
using Quillfen.Match.Boosters;
using Quillfen.Match.Requirements;

namespace Quillfen.Match.Levels;

/// <summary>
/// A match-3 level as authored: its goals and limitations, its board layout as JSON text, seeds, version and
/// difficulty. Read-only at run time.
/// </summary>
public sealed class Level : DataAsset
{
    public const int DefaultVersion = 1;
    public const int DefaultMagicHatMaxCharge = 100;

    // Paths of requirement assets, in order: every goal must be reached to win, any limitation reached fails the level.
    [Serialized]
    private List<Requirement?> _goals = new();

    [Serialized]
    private List<Requirement?> _limitations = new();

    [Serialized]
    private int _version = DefaultVersion;

    [Serialized]
    private LevelDifficulty? _difficulty;

    // A picture's content path; empty lets the pack's background settings choose.
    [Serialized]
    private string _manualBackground = string.Empty;

    [Serialized]
    private int _magicHatMaxCharge = DefaultMagicHatMaxCharge;

    [Serialized]
    private Booster? _tipBooster;

    [Serialized]
    private int[] _randomSeeds = Array.Empty<int>();

    [Serialized]
    private string _levelLayout = string.Empty;

    [Serialized]
    private LevelReference? _levelReference;

    [Serialized]
    private int _id;

    [Serialized]
    private LevelPrice? _levelPrice;

    [Serialized]
    private CountedItemFixedReward? _mainReward;

    public IReadOnlyList<Requirement?> Goals => _goals;

    public IReadOnlyList<Requirement?> Limitations => _limitations;

    public int Version => _version;

    public LevelDifficulty? Difficulty => _difficulty;

    /// <summary>The background picture chosen for this level (a content path); empty when the pack's settings choose.</summary>
    public string ManualBackground
    {
        get => _manualBackground;
        set => _manualBackground = value ?? string.Empty;
    }

    public int MagicHatMaxCharge => _magicHatMaxCharge;

    /// <summary>The booster the booster tip suggests in this level; none lets the tip choose.</summary>
    public Booster? TipBooster => _tipBooster;

    public IReadOnlyList<int> RandomSeeds => _randomSeeds;

    public string LevelLayout => _levelLayout;

    public int Id => _id;

    /// <summary>The level's own price; none for the default one.</summary>
    public LevelPrice? LevelPrice
    {
        get => _levelPrice;
        set => _levelPrice = value;
    }

    /// <summary>The reference to this very asset; a missing one is logged and still given, so callers see an empty value.</summary>
    public LevelReference? Reference
    {
        get
        {
            if (_levelReference is null || !_levelReference.HasValue)
            {
                EngineLog.Error("Reference is not initialized", this);
            }

            return _levelReference;
        }
    }

    /// <summary>The coins of a won level before bonuses: the difficulty's; 1 without a difficulty.</summary>
    /// <summary>The level's own main reward, else its difficulty's; none when neither has one.</summary>
    public CountedItemFixedReward? MainReward => _mainReward ?? _difficulty?.MainReward;

    public int MoneyRewardCount => _difficulty?.MoneyRewardCount ?? LevelDifficulty.MinMoneyRewardCount;

    /// <summary>A level made in code around a layout text (tools and tests).</summary>
    public static Level Create(
        string name,
        string levelLayout,
        int id = 0,
        int[]? randomSeeds = null,
        IEnumerable<Requirement?>? goals = null,
        IEnumerable<Requirement?>? limitations = null,
        Booster? tipBooster = null,
        int magicHatMaxCharge = DefaultMagicHatMaxCharge,
        CountedItemFixedReward? mainReward = null,
        LevelDifficulty? difficulty = null)
    {
        var level = Create<Level>(name);
        level._levelLayout = levelLayout ?? string.Empty;
        level._id = id;
        level._randomSeeds = randomSeeds ?? Array.Empty<int>();
        level._goals.AddRange(goals ?? Array.Empty<Requirement?>());
        level._limitations.AddRange(limitations ?? Array.Empty<Requirement?>());
        level._tipBooster = tipBooster;
        level._magicHatMaxCharge = magicHatMaxCharge;
        level._mainReward = mainReward;
        level._difficulty = difficulty;
        return level;
    }
}
