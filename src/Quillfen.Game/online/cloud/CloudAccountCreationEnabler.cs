using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Cloud;

/// <summary>Lets the device's anonymous sign-in create an account once the player has reached an authored level of the main pack.</summary>
public sealed partial class CloudAccountCreationEnabler : BaseBehaviour, IInjectable
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    private int _minLevelIndex;
    private ICurrentLevelLoadSource? _mainPackController;
    private CloudSaveManager? _cloudSaveManager;
    private bool _isSubscribed;

    /// <summary>The 0-based level index of the main pack from which an account may be created.</summary>
    public int MinLevelIndex
    {
        get => _minLevelIndex;
        set => _minLevelIndex = value;
    }

    /// <summary>Whether account creation was enabled by this component.</summary>
    public bool HasEnabled { get; private set; }

    public void Configure(Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _minLevelIndex = settings.MinLevelIndex;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _mainPackController = container.ResolveOptional<ICurrentLevelLoadSource>(MainLevelPackControllerId);
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
    }

    protected override void OnStart()
    {
        if (_mainPackController is null || _cloudSaveManager is null)
        {
            return;
        }

        _mainPackController.CurrentLevelInfoLoaded += OnCurrentLevelInfoLoaded;
        _isSubscribed = true;
        Check(_mainPackController.CurrentLevelInfo?.Index ?? -1);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OnCurrentLevelInfoLoaded(int index) => Check(index);

    private void Check(int index)
    {
        if (HasEnabled || index < _minLevelIndex)
        {
            return;
        }

        HasEnabled = true;
        _cloudSaveManager!.EnableAccountCreation();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (_isSubscribed)
        {
            _mainPackController!.CurrentLevelInfoLoaded -= OnCurrentLevelInfoLoaded;
            _isSubscribed = false;
        }
    }
}
