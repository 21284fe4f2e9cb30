using Quillfen.Frame.Injection;
using Quillfen.InputLock;

namespace Quillfen.Services.Ads.Providers;

/// <summary>Rewarded videos of the simulated network: a placeholder that may be closed at any time, completed when its time was up, skipped before.</summary>
public sealed class ProviderRewardedVideoEditor : ProviderRewardedVideoBase, IInjectable
{
    public const string ProviderName = "Editor";

    private readonly EditorAdSimulation _simulation;

    public ProviderRewardedVideoEditor()
    {
        _simulation = new EditorAdSimulation(this, isCloseOnlyWhenTimeUp: false, (placementId, result) => new AdsCallbackData(ProviderName, placementId, result));
    }

    public override event Action<AdsCallbackData?>? OnRewardedVideoEnded
    {
        add => _simulation.Ended += value;
        remove => _simulation.Ended -= value;
    }

    public override event Action<AdsCallbackData?>? OnRewardedVideoFetched
    {
        add => _simulation.Fetched += value;
        remove => _simulation.Fetched -= value;
    }

    public override event Action<AdsCallbackData?>? OnRewardedVideoClicked
    {
        add => _simulation.Clicked += value;
        remove => _simulation.Clicked -= value;
    }

    /// <summary>The loads, the placeholder and its timer.</summary>
    public EditorAdSimulation Simulation => _simulation;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _simulation.InputLockSystem = container.ResolveOptional<InputLockSystem>();
    }

    public override string GetProviderName() => ProviderName;

    public override bool IsReady(string placementId) => _simulation.IsReady(placementId);

    public override void Fetch(string placementId) => _simulation.Fetch(placementId);

    public override void Show(string placementId) => _simulation.Show(placementId);

    // The GUI pass comes after the frame's updates, so the placeholder shows the time they left.
    protected override void OnLateUpdate() => _simulation.DrawPlaceholder();

    protected override void OnDestroy() => _simulation.Dispose();
}
