using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>A provider root whose start-up the test completes, on the main thread or on a worker, and that records the flags it is given.</summary>
public sealed class FakeAds : Quillfen.Services.Ads.Ads
{
    private volatile bool _isInitialized;
    private bool _hasConsent;

    public override event Action? OnInitComplete;

    public override event Action? DataCollectionConsentChanged;

    /// <summary>Whether <see cref="Init"/> completes inside the call, as the disabled provider does.</summary>
    public bool CompletesAtOnce { get; set; }

    public int InitCalls { get; private set; }

    /// <summary>Every value written to the consent flag, with the thread it was written on.</summary>
    public List<(bool Value, int Thread)> ConsentWrites { get; } = new();

    public List<bool> TestModeWrites { get; } = new();

    public override bool IsInitialized => _isInitialized;

    public override bool IsTestModeEnabled
    {
        get => TestModeWrites.Count > 0 && TestModeWrites[^1];
        set => TestModeWrites.Add(value);
    }

    public override bool HasDataCollectionConsent
    {
        get => _hasConsent;
        set
        {
            ConsentWrites.Add((value, Environment.CurrentManagedThreadId));
            if (_hasConsent != value)
            {
                _hasConsent = value;
                DataCollectionConsentChanged?.Invoke();
            }
        }
    }

    public override ProviderInterstitialBase ProviderInterstitial => GetComponent<FakeInterstitialProvider>()!;

    public override ProviderRewardedVideoBase ProviderRewardedVideo => GetComponent<FakeRewardedVideoProvider>()!;

    public override void Init()
    {
        InitCalls++;
        if (CompletesAtOnce)
        {
            Complete();
        }
    }

    /// <summary>Completes the start-up on the calling thread, as the SDK's completion callback would.</summary>
    public void Complete()
    {
        _isInitialized = true;
        OnInitComplete?.Invoke();
    }

    /// <summary>Completes the start-up on a worker thread and waits until it has.</summary>
    public int CompleteOnWorker()
    {
        var thread = 0;
        var worker = new Thread(() =>
        {
            thread = Environment.CurrentManagedThreadId;
            Complete();
        });
        worker.Start();
        worker.Join();
        return thread;
    }

    public override void DrawCheats() => World.Gui.Label("Fake provider");
}
