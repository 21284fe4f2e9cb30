using Quillfen.Frame.Injection;
using Quillfen.InputLock;

namespace Quillfen.Services.Ads.Providers;

/// <summary>Interstitials of the simulated network: a placeholder whose Close waits for the whole display time, and which always ends completed.</summary>
public sealed class ProviderInterstitialEditor : ProviderInterstitialBase, IInjectable
{
    public const string ProviderName = "Editor";

    private readonly EditorAdSimulation _simulation;

    public ProviderInterstitialEditor()
    {
        _simulation = new EditorAdSimulation(this, isCloseOnlyWhenTimeUp: true, (placementId, result) => new AdsCallbackData(ProviderName, placementId, result));
    }

    public override event Action<AdsCallbackData?>? OnInterstitialEnded
    {
        add => _simulation.Ended += value;
        remove => _simulation.Ended -= value;
    }

    public override event Action<AdsCallbackData?>? OnInterstitialFetched
    {
        add => _simulation.Fetched += value;
        remove => _simulation.Fetched -= value;
    }

    public override event Action<AdsCallbackData?>? OnInterstitialClicked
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
