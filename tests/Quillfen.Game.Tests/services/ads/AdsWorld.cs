using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Ads;
using Quillfen.Services.Notepad;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>
/// One run of the ads system in a scene of its own: a fake provider, the main level and payer category as the test
/// sets them, and a device clock that moves one frame's time with every frame. A saved document, when given, is read
/// before the first frame, as the save group reads it before the system starts.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public static readonly DateTime Start = new(2024, 3, 13, 12, 0, 0, DateTimeKind.Utc);

    public AdsWorld(IEnumerable<AdsPlacement> placements, DictionaryNode? saved = null, int level = 10, PayerCategory category = PayerCategory.NonPayer, DateTime? now = null, Action<AdsWorld>? beforeStart = null)
    {
        Host = new GameTestHost();
        Device.UtcNow = now ?? Start;
        TimeSystem.DeviceClock = Device;
        Level = new FakeMainLevel(level);
        Payers.UserPayerCategory = category;
        var list = placements.ToList();
        Host.LoadScene("Ads", _ =>
        {
            TestContext.Compose(c =>
            {
                c.BindSceneComponent<AdsSystem>();
                c.BindInstance<Quillfen.Services.Ads.Ads>(Ads);
                c.BindInstance<Quillfen.Services.Levels.ICurrentLevelLoadSource>(Level, AdsAccessor.MainLevelPackControllerId);
                c.BindInstance<IPayerCategorySource>(Payers);
                c.BindInstance<Quillfen.Services.Privacy.IUserConsent>(Consent);
            });
            var provider = new SceneObject("Provider");
            Ads = provider.AddComponent<FakeAds>();
            provider.AddComponent<FakeInterstitialProvider>();
            provider.AddComponent<FakeRewardedVideoProvider>();
            System = new SceneObject("AdsSystem").AddComponent<AdsSystem>();
            System.SetPlacements(list);
        });
        if (saved is not null)
        {
            System.Sync(new DeserializationState(saved));
        }

        beforeStart?.Invoke(this);
        Step();
    }

    public GameTestHost Host { get; }

    public FakeDeviceClock Device { get; } = new();

    public FakeAds Ads { get; private set; } = null!;

    public AdsSystem System { get; private set; } = null!;

    public FakeMainLevel Level { get; }

    public FakePayerCategories Payers { get; } = new();

    public FakeUserConsent Consent { get; } = new();

    public DateTime Now => Device.Peek;

    public AdsAccessor Accessor(AdsPlacement placement) => System.FindAccessor(placement)!;

    /// <summary>Runs frames, the device clock one frame's time further before each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Device.UtcNow = Device.Peek + TimeSpan.FromSeconds(Host.FrameSeconds);
            TimeSystem.ReleaseTimeshot();
            Host.Step();
        }
    }

    /// <summary>Moves the device clock without a frame; the next read sees the new time.</summary>
    public void Advance(TimeSpan time)
    {
        Device.UtcNow = Device.Peek + time;
        TimeSystem.ReleaseTimeshot();
    }

    /// <summary>The document the save group would write under the system's id.</summary>
    public DictionaryNode Save()
    {
        var state = new SerializationState();
        System.Sync(state);
        return state.Root;
    }

    public void Dispose() => Host.Dispose();
}
