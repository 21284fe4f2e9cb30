using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A score source that adds a fixed score for every won level, and optionally for every failed one, of the pack kinds
/// and difficulties it accepts.
/// </summary>
public sealed partial class TLELevelsProgressionController : TLEProgressionController
{
    [Serialized]
    private LevelPackControllerTypeAssetsHashSet _levelPackTypeAssets = new();

    [Serialized]
    private int _successScore = 1;

    [Serialized]
    private int _failScore;

    [Serialized]
    private TLEProgressionPresenter? _mainPresenter;

    [Serialized]
    private LevelDifficultyTypesAllowed _levelDifficulties = new();

    [Serialized]
    private bool _defaultLevelAllowLevel = true;

    [Serialized]
    private SceneObject? _incentiveOfferPresenterPrefab;

    /// <summary>The kinds of level pack whose levels count.</summary>
    public LevelPackControllerTypeAssetsHashSet LevelPackTypeAssets => _levelPackTypeAssets ??= new();

    public int SuccessScore => _successScore;

    /// <summary>The score a failed level adds; a negative one takes score away.</summary>
    public int FailScore => _failScore;

    /// <summary>Queued on the event after a counted level; none queues nothing.</summary>
    public TLEProgressionPresenter? MainPresenter => _mainPresenter;

    /// <summary>Per difficulty, whether its levels count; the first entry of a difficulty decides.</summary>
    public LevelDifficultyTypesAllowed LevelDifficulties => _levelDifficulties ??= new();

    /// <summary>Whether a difficulty missing from <see cref="LevelDifficulties"/> counts.</summary>
    public bool DefaultLevelAllowLevel => _defaultLevelAllowLevel;

    public SceneObject? IncentiveOfferPresenterPrefab => _incentiveOfferPresenterPrefab;

    /// <summary>A source made in code (tools and tests); with no pack kinds given, no level counts.</summary>
    public static TLELevelsProgressionController Create(
        string name,
        int successScore = 1,
        int failScore = 0,
        IEnumerable<LevelPackControllerTypeAsset>? levelPackTypes = null,
        TLEProgressionPresenter? mainPresenter = null,
        IEnumerable<KeyValuePair<LevelDifficulty, bool>>? levelDifficulties = null,
        bool defaultLevelAllowLevel = true,
        SceneObject? incentiveOfferPresenterPrefab = null)
    {
        var controller = Create<TLELevelsProgressionController>(name);
        controller._successScore = successScore;
        controller._failScore = failScore;
        foreach (var type in levelPackTypes ?? [])
        {
            controller._levelPackTypeAssets.Add(type);
        }

        controller._mainPresenter = mainPresenter;
        controller._levelDifficulties.AddRange(levelDifficulties ?? []);
        controller._defaultLevelAllowLevel = defaultLevelAllowLevel;
        controller._incentiveOfferPresenterPrefab = incentiveOfferPresenterPrefab;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle, tleState, progression));
    }

    /// <summary>Whether levels of <paramref name="difficulty"/> count: the first entry for it, else the default.</summary>
    public bool IsProgressionAllowed(LevelDifficulty? difficulty)
    {
        foreach (var pair in LevelDifficulties)
        {
            if (ReferenceEquals(pair.Key, difficulty))
            {
                return pair.Value;
            }
        }

        return _defaultLevelAllowLevel;
    }

    /// <summary>Whether levels of the pack kind <paramref name="type"/> count.</summary>
    public bool IsLevelPackTypeAllowed(LevelPackControllerTypeAsset? type) => type is not null && LevelPackTypeAssets.Contains(type);
}
