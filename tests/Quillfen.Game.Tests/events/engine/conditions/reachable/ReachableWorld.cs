using Quillfen.Core.Saves;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Services.Ads;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.GameControls;
using Quillfen.IAP;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Online.Competitions;
using Quillfen.PiggiBank;
using Quillfen.Services.Ads;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.UserInvolment.Analytics;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

/// <summary>
/// One run of the event system beside the services the reachable conditions watch (game controls, competitions,
/// payer tracking, piggy bank, engagement, reward pools, rewarded videos), in one scene over a Global save group that
/// writes into a folder a next run may read. The group reads its file only when told, so a test sees the conditions
/// before and after the saves load.
/// </summary>
public sealed class ReachableWorld : IDisposable
{
    private readonly SaveWorld _run;
    private readonly TLE[] _events;
    private readonly Pool[] _pools;
    private SaveGroup _saveGroup = null!;

    public const string EventVideoPlacement = "event_video";

    public ReachableWorld(string folder, FakeDeviceClock device, TLE[] events, params Pool[] pools)
    {
        _run = new SaveWorld(folder);
        TimeSystem.DeviceClock = device;
        _events = events;
        _pools = pools;
    }

    public TLESystem System { get; private set; } = null!;

    public GameControlsSystem Controls { get; private set; } = null!;

    public CompetitionInstanceContainer Competitions { get; private set; } = null!;

    public IAPUserTrackingSystem Payers { get; private set; } = null!;

    public PiggyBankSystem PiggyBank { get; private set; } = null!;

    public UserInvolvementTrackingSystem Involvement { get; private set; } = null!;

    public PoolRewardSystem Pools { get; private set; } = null!;

    public RewardInstanceContainer Rewards { get; private set; } = null!;

    /// <summary>The ads system over a scripted provider, holding the events' video placement "event_video", meant for non-payers only.</summary>
    public AdsScope Ads { get; } = new(AdsRewardedVideoPlacement.Create(
        EventVideoPlacement,
        EventVideoPlacement,
        configs: [AdsConfigs.Config("NonPayers", capping: 2, categories: [IAPUserTrackingSystem.PayerCategory.NonPayer])]));

    public World World => _run.World;

    /// <summary>The scene's instantiator, which injects what a test makes there.</summary>
    public Instantiator Instantiator { get; private set; } = null!;

    public IEnumerable<string> Errors => _run.Errors;

    /// <summary>Composes the scene: every event and its conditions exist, the saves are not read yet.</summary>
    public void Load()
    {
        _run.LoadProject();
        var scene = _run.LoadLevel(
            w =>
            {
                var services = new SceneObject("Services");
                services.AddComponent<TimeSystem>();
                Controls = services.AddComponent<GameControlsSystem>();
                services.AddComponent<GameStatesSystem>();
                services.AddComponent<GameStatesAgent>().State = GameStatesSystem.States.Location;
                services.AddComponent<EffectsInstanceContainer>();
                services.AddComponent<EffectsSystem>();
                services.AddComponent<TLEProgressionPresentersContainer>();
                Competitions = services.AddComponent<CompetitionInstanceContainer>();
                services.AddComponent<CompetitionsAPISystem>().PlayfabAPI = new ScriptedCompetitionsAPI(_run.World.MainThread);
                services.AddComponent<PurchaseHistorySystem>();
                Payers = services.AddComponent<IAPUserTrackingSystem>();

                // The once-a-second classification would take back a category a test sets.
                Payers.Enabled = false;
                PiggyBank = services.AddComponent<PiggyBankSystem>();
                Involvement = services.AddComponent<UserInvolvementTrackingSystem>();
                Rewards = services.AddComponent<RewardInstanceContainer>();
                Pools = services.AddComponent<PoolRewardSystem>();
                Pools.Pools = _pools.ToList<Pool?>();
                Ads.Compose();
                System = new SceneObject("Events").AddComponent<TLESystem>();
                System.Events = new List<TLE?>(_events);
                _saveGroup = w.AddGroup(SaveManager.Group.Global);
                _saveGroup.SceneObject.SetActive(false);
            },
            c =>
            {
                c.BindSceneComponent<SaveGroup>();
                c.BindSceneComponent<GameControlsSystem>();
                c.BindSceneComponent<GameStatesSystem>();
                c.BindSceneComponent<EffectsInstanceContainer>();
                c.BindSceneComponent<EffectsSystem>();
                c.BindSceneComponent<TLEProgressionPresentersContainer>();
                c.BindSceneComponent<CompetitionInstanceContainer>();
                c.BindSceneComponent<CompetitionsAPISystem>();
                c.BindSceneComponent<PurchaseHistorySystem>();
                c.BindSceneComponent<IAPUserTrackingSystem>();
                c.BindSceneComponent<PiggyBankSystem>();
                c.BindSceneComponent<UserInvolvementTrackingSystem>();
                c.BindSceneComponent<RewardInstanceContainer>();
                c.BindSceneComponent<PoolRewardSystem>();
                Ads.Install(c);
                c.BindSceneComponent<TLESystem>();
                c.BindInstance(DataAsset.Create<EffectsContainer>("Effects"));
            });
        Instantiator = scene.Container.Resolve<Instantiator>();
    }

    /// <summary>The save group reads its file (or finds none) and announces that it has loaded.</summary>
    public void LoadSaves() => _saveGroup.SceneObject.SetActive(true);

    /// <summary>Composes the scene, reads the saves and runs the first frame, in which the events start walking.</summary>
    public void Start()
    {
        Load();
        LoadSaves();
        Step();
    }

    public ITLEInstance Event(TLE asset) => System.TLEs[asset];

    /// <summary>The condition of an event's state, as the state made it.</summary>
    public T Condition<T>(TLE tle, TLEState state, int index = 0)
        where T : ITLEConditionInstance =>
        (T)Event(tle).States[state].Conditions![index];

    public void Step() => _run.World.Step();

    /// <summary>Ends the run as the game does when it is closed: every group is written.</summary>
    public void Shutdown() => _run.Shutdown();

    public void Dispose() => _run.Dispose();
}
