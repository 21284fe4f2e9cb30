using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Online.Competitions;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.Progression.Controllers;

/// <summary>
/// A rank event's score source: a won level of the accepted pack kinds adds score and a failed one takes score away,
/// each scaled by the league that the progression's current stage belongs to.
/// </summary>
public sealed partial class TLERankProgressionController : TLEProgressionController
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
    private StageToCompetitionLeagueMap? _leagueMap;

    [Serialized]
    private SceneObject? _incentiveOfferPresenterPrefab;

    /// <summary>The kinds of level pack whose levels count.</summary>
    public LevelPackControllerTypeAssetsHashSet LevelPackTypeAssets => _levelPackTypeAssets ??= new();

    public int SuccessScore => _successScore;

    /// <summary>The score a failed level takes away, before the league's factor.</summary>
    public int FailScore => _failScore;

    public TLEProgressionPresenter? MainPresenter => _mainPresenter;

    /// <summary>The league each stage index belongs to; none when the event has no leagues, and every level then counts once.</summary>
    public StageToCompetitionLeagueMap? LeagueMap => _leagueMap;

    public SceneObject? IncentiveOfferPresenterPrefab => _incentiveOfferPresenterPrefab;

    /// <summary>A source made in code (tools and tests); with no pack kinds given, no level counts.</summary>
    public static TLERankProgressionController Create(
        string name,
        int successScore = 1,
        int failScore = 0,
        IEnumerable<LevelPackControllerTypeAsset>? levelPackTypes = null,
        StageToCompetitionLeagueMap? leagueMap = null,
        TLEProgressionPresenter? mainPresenter = null,
        SceneObject? incentiveOfferPresenterPrefab = null)
    {
        var controller = Create<TLERankProgressionController>(name);
        controller._successScore = successScore;
        controller._failScore = failScore;
        foreach (var type in levelPackTypes ?? [])
        {
            controller._levelPackTypeAssets.Add(type);
        }

        controller._leagueMap = leagueMap;
        controller._mainPresenter = mainPresenter;
        controller._incentiveOfferPresenterPrefab = incentiveOfferPresenterPrefab;
        return controller;
    }

    public override ITLEProgressionControllerInstance CreateInstance(Instantiator instantiator, TLE.Instance tle, ITLEStateInstance tleState, TLEProgression.Instance progression, string progressionId, IReadOnlyList<TLEProgression.StageData> stagesData)
    {
        ArgumentNullException.ThrowIfNull(instantiator);
        return instantiator.InstantiateObject(new Instance(this, tle, tleState, progression));
    }

    /// <summary>Whether levels of the pack kind <paramref name="type"/> count.</summary>
    public bool IsLevelPackTypeAllowed(LevelPackControllerTypeAsset? type) => type is not null && LevelPackTypeAssets.Contains(type);
}
