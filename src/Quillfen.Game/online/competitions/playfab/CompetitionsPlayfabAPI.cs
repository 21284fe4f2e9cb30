/*
 * Creates the request object for each competition operation and passes it through the injected
 * Instantiator before returning it. InjectDependencies has to run first: until then the request
 * methods throw, while the account properties answer as if nobody were signed in.
 */
using Quillfen.Cloud;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Playfab;

/// <summary>
/// The competitions backend of the game's service: each request runs one cloud script, signed in as the cloud save
/// manager's account. It keeps nothing between requests.
/// </summary>
public sealed class CompetitionsPlayfabAPI : BaseBehaviour, IInjectable, ICompetitionsAPI
{
    private Instantiator? _instantiator;
    private CloudSaveManager? _cloudSaveManager;

    /// <summary>
    /// False as well when there is no cloud save manager, so callers need no separate check for
    /// one.
    /// </summary>
    public bool IsLoggedIn => _cloudSaveManager?.IsLoggedIn ?? false;

    /// <summary>The account's player id at the service.</summary>
    public string UserID => _cloudSaveManager?.PlayFabId ?? string.Empty;

    /// <summary>
    /// Evaluated before the request is constructed in each method below, so a call made ahead of
    /// injection throws and creates nothing.
    /// </summary>
    private Instantiator Instantiator => _instantiator ?? throw new InvalidOperationException("[Competitions Playfab] The backend is not injected.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // The Instantiator is resolved as required because no request can be made without it; the
        // manager is optional, and its absence shows only in the account properties.
        _instantiator = container.Resolve<Instantiator>();
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
    }

    public CompetitionRequestGetIntervalId GetIntervalId(CompetitionRequestGetIntervalIdData data) =>
        Instantiator.InstantiateObject(new CompetitionRequestGetIntervalIdPlayfab(data));

    public CompetitionRequestGetIntervalInfo GetIntervalInfo(CompetitionRequestGetIntervalInfoData data) =>
        Instantiator.InstantiateObject(new CompetitionRequestGetIntervalInfoPlayfab(data));

    public CompetitionRequestRegister Register(CompetitionRequestRegisterData data) =>
        Instantiator.InstantiateObject(new CompetitionRequestRegisterPlayfab(data));

    public CompetitionRequestSync Sync(CompetitionRequestSyncData data) =>
        Instantiator.InstantiateObject(new CompetitionRequestSyncPlayfab(data));

    public CompetitionRequestFinalize Finalize(CompetitionRequestFinalizeData data) =>
        Instantiator.InstantiateObject(new CompetitionRequestFinalizePlayfab(data));
}
