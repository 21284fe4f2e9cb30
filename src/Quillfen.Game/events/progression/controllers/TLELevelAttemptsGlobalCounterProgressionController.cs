using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A score source that rewards a won level with crowns by the failed attempts the game-wide
/// <see cref="LevelFailedCounter"/> counted before it; it keeps no count of its own.
/// </summary>
public sealed partial class TLELevelAttemptsGlobalCounterProgressionController : TLEProgressionController
{
    [Serialized]
    private TLELevelAttemptsProgressionController.LevelPackControllerTypeAssetsHashSet _levelPackTypeAssets = new();

    [Serialized]
    private int _failScore;

    [Serialized]
    private TLEProgressionPresenter? _mainPresenter;

    [Serialized]
    private int _defaultRewardsCount = 1;

    [Serialized]
    private List<TLELevelAttemptsProgressionController.TLELevelCompleteEffectsDictionariesPerLevelDifficulty?> _rewards = new();

    [Serialized]
    private SceneObject? _incentiveOfferPresenterPrefab;

    public TLELevelAttemptsProgressionController.LevelPackControllerTypeAssetsHashSet LevelPackTypeAssets => _levelPackTypeAssets ??= new();

    /// <summary>What a loss would cost, asked only by the incentive offer.</summary>
    public int FailScore => _failScore;

    public TLEProgressionPresenter? MainPresenter => _mainPresenter;

    /// <summary>The crowns of a win the table has no entry for.</summary>
    public int DefaultRewardsCount => _defaultRewardsCount;

    public IReadOnlyList<TLELevelAttemptsProgressionController.TLELevelCompleteEffectsDictionariesPerLevelDifficulty?> Rewards => _rewards ??= new();

    public SceneObject? IncentiveOfferPresenterPrefab => _incentiveOfferPresenterPrefab;

    /// <summary>A source made in code (tools and tests); with no pack kinds given, no level counts.</summary>
    public static TLELevelAttemptsGlobalCounterProgressionController Create(
        string name,
        IEnumerable<LevelPackControllerTypeAsset>? levelPackTypes = null,
        IEnumerable<TLELevelAttemptsProgressionController.TLELevelCompleteEffectsDictionariesPerLevelDifficulty>? rewards = null,
        int defaultRewardsCount = 1,
        int failScore = 0,
        TLEProgressionPresenter? mainPresenter = null,
        SceneObject? incentiveOfferPresenterPrefab = null)
    {
        var controller = Create<TLELevelAttemptsGlobalCounterProgressionController>(name);
        foreach (var type in levelPackTypes ?? [])
        {
            controller._levelPackTypeAssets.Add(type);
        }

        controller._rewards.AddRange(rewards ?? []);
        controller._defaultRewardsCount = defaultRewardsCount;
        controller._failScore = failScore;
        controller._mainPresenter = mainPresenter;
        controller._incentiveOfferPresenterPrefab = incentiveOfferPresenterPrefab;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle, tleState, progression));
    }

    /// <summary>The crowns after <paramref name="failsCount"/> failures: the table's entry, else <see cref="DefaultRewardsCount"/>.</summary>
    public int GetCrowns(LevelDifficulty? difficulty, int failsCount) =>
        TLELevelAttemptsProgressionController.TryFindCrowns(Rewards, difficulty, failsCount, out var crowns) ? crowns : _defaultRewardsCount;
}
