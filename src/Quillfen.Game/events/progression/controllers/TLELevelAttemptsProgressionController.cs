using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A score source that rewards a won level with crowns by the attempts it failed before: it counts the failures
/// itself, per state, and saves the count.
/// </summary>
public sealed partial class TLELevelAttemptsProgressionController : TLEProgressionController
{
    [Serialized]
    private LevelPackControllerTypeAssetsHashSet _levelPackTypeAssets = new();

    [Serialized]
    private int _failScore;

    [Serialized]
    private TLEProgressionPresenter? _mainPresenter;

    [Serialized]
    private List<TLELevelCompleteEffectsDictionariesPerLevelDifficulty?> _rewards = new();

    [Serialized]
    private SceneObject? _incentiveOfferPresenterPrefab;

    /// <summary>The kinds of level pack whose levels count.</summary>
    public LevelPackControllerTypeAssetsHashSet LevelPackTypeAssets => _levelPackTypeAssets ??= new();

    /// <summary>What a loss would cost, asked only by the incentive offer: failures never move this source's score.</summary>
    public int FailScore => _failScore;

    /// <summary>Queued on the event after a win that gave crowns; none queues nothing.</summary>
    public TLEProgressionPresenter? MainPresenter => _mainPresenter;

    /// <summary>The crowns table; for a level the first row holding its difficulty is used.</summary>
    public IReadOnlyList<TLELevelCompleteEffectsDictionariesPerLevelDifficulty?> Rewards => _rewards ??= new();

    public SceneObject? IncentiveOfferPresenterPrefab => _incentiveOfferPresenterPrefab;

    /// <summary>A source made in code (tools and tests); with no pack kinds given, no level counts.</summary>
    public static TLELevelAttemptsProgressionController Create(
        string name,
        IEnumerable<LevelPackControllerTypeAsset>? levelPackTypes = null,
        IEnumerable<TLELevelCompleteEffectsDictionariesPerLevelDifficulty>? rewards = null,
        int failScore = 0,
        TLEProgressionPresenter? mainPresenter = null,
        SceneObject? incentiveOfferPresenterPrefab = null)
    {
        var controller = Create<TLELevelAttemptsProgressionController>(name);
        foreach (var type in levelPackTypes ?? [])
        {
            controller._levelPackTypeAssets.Add(type);
        }

        controller._rewards.AddRange(rewards ?? []);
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

    /// <summary>
    /// The crowns the first row holding <paramref name="difficulty"/> gives after <paramref name="failsCount"/> failed
    /// attempts; false when no row holds it, the row has no table or the table has no entry for that count.
    /// </summary>
    public static bool TryFindCrowns(IEnumerable<TLELevelCompleteEffectsDictionariesPerLevelDifficulty?> rows, LevelDifficulty? difficulty, int failsCount, out int crowns)
    {
        ArgumentNullException.ThrowIfNull(rows);
        crowns = 0;
        var row = rows.FirstOrDefault(r => r is not null && r.Contains(difficulty));
        return row?.Rewards is { } table && table.TryGetValue(failsCount, out crowns);
    }

    /// <summary>
    /// Whether the offer may show for the level now played: there is a template, the level's pack kind counts, and a
    /// loss would cost a stage (when stages can be lost) or the score above the current stage's start.
    /// </summary>
    internal static bool CanShowOffer(SceneObject? offer, ICurrentLevelInfoProvider? levels, LevelPackControllerTypeAssetsHashSet packTypes, TLEProgression.Instance progression, int failScore)
    {
        if (offer is null || levels?.CurrentLevelInfo?.Controller?.Type is not { } type || !packTypes.Contains(type))
        {
            return false;
        }

        var score = progression.CurrentScore;
        var stage = progression.CurrentStageIndex;
        if (progression.Asset.CanDowngradeStages)
        {
            return progression.CalculateStageIndex(Math.Max(score + failScore, 0)) < stage;
        }

        var stages = progression.StagesData;
        return failScore != 0 && stage >= 0 && stage < stages.Count && score > stages[stage].RequiredScore;
    }

    /// <summary>Queues the main presenter unless a record still carries a stage reward: that one is presented first.</summary>
    internal static void TryAddMainPresenter(TLEProgressionPresenter? presenter, TLE.Instance tle, TLEProgressionRecordsRewardStatusCache cache)
    {
        if (presenter is null)
        {
            return;
        }

        cache.UpdateCache(tle);
        if (cache.HasPendingRewards)
        {
            return;
        }

        tle.AddPresenter(presenter);
    }
}
