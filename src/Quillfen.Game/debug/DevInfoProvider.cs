using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Debug;

/// <summary>
/// Decides once and for good that the player is a tester: a device or Wi-Fi name that ends with the tester marker, or
/// the cheat panel shown. The flag is saved and nothing clears it.
/// </summary>
/// <remarks>A device name is no proof of who plays; the flag only switches test content and test ads on.</remarks>
public sealed class DevInfoProvider : BaseBehaviour, IInjectable, IInitable, ISynchronizable
{
    public const string SaveId = "DevInfo";

    /// <summary>The tester marker: three capitals, a dash, three capitals; compared case-sensitively at the name's end.</summary>
    public const string TestDeviceNamePostfix = "QFN-TST";

    public const string MarkedLogLine = "Marked as tester.";

    private SaveGroup? _saveGroup;
    private BaseCheatPanel? _cheatPanel;
    private PlatformUtils? _platformUtils;
    private bool _isTester;
    private bool _isSubscribed;

    /// <summary>Raised once, when the player becomes a tester; a flag loaded as set raises nothing.</summary>
    public event Action? MarkedAsTester;

    public bool IsTester => _isTester;

    /// <summary>Whether the device's name, or else the current Wi-Fi network's name, ends with the marker.</summary>
    public bool HasTestDevice =>
        _platformUtils is { } platform && (IsTestName(platform.GetDeviceName()) || IsTestName(platform.GetWiFiSSID()));

    /// <summary>Exact, case-sensitive suffix test; an empty name never matches.</summary>
    public static bool IsTestName(string? name) =>
        !string.IsNullOrEmpty(name) && name.EndsWith(TestDeviceNamePostfix, StringComparison.Ordinal);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _platformUtils = container.ResolveOptional<PlatformUtils>();
    }

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncBool("isTester", ref _isTester, false);
    }

    /// <summary>Marks the player when the device is a test device; for scene controls.</summary>
    public void CheckTestDevice()
    {
        if (HasTestDevice)
        {
            MarkAsTester();
        }
    }

    protected override void OnStart()
    {
        if (_cheatPanel is not null)
        {
            _cheatPanel.ActivityChanged += OnCheatPanelActivityChanged;
        }

        World.Application.FocusChanged += OnApplicationFocus;
        _isSubscribed = true;
        CheckTestDevice();
    }

    protected override void OnDestroy()
    {
        if (!_isSubscribed)
        {
            return;
        }

        if (_cheatPanel is not null)
        {
            _cheatPanel.ActivityChanged -= OnCheatPanelActivityChanged;
        }

        World.Application.FocusChanged -= OnApplicationFocus;
        _isSubscribed = false;
    }

    // A network joined while away counts when the player comes back.
    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            CheckTestDevice();
        }
    }

    private void OnCheatPanelActivityChanged(bool isShown)
    {
        if (isShown)
        {
            MarkAsTester();
        }
    }

    private void MarkAsTester()
    {
        if (_isTester)
        {
            return;
        }

        _isTester = true;
        MarkedAsTester?.Invoke();
        EngineLog.Info(MarkedLogLine, this);
    }
}
