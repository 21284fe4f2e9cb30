using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Saves;
using Quillfen.Popups;
using Quillfen.Presentation.Screen;
using Quillfen.Services.Analytics;

namespace Quillfen.Composition;

/// <summary>The core scene's services: clock, debug panel, screen, back button, time tracking, the core and settings saves.</summary>
/// <remarks>The order matters: eager bindings are created in the order bound here.</remarks>
public sealed class CoreInstaller : BaseSceneInstaller
{
    public const string SoundParameterId = "SoundParameter";
    public const string MusicParameterId = "MusicParameter";
    public const string BackgroundMusicPlayerId = "BackgroundMusicPlayer";

    [Serialized]
    private GameConstantsAsset? _gameConstantsAsset;

    [Serialized]
    private ScreenController? _screenController;

    [Serialized]
    private SaveGroup? _coreSaveGroup;

    [Serialized]
    private SaveGroup? _settingsSaveGroup;

    public GameConstantsAsset? GameConstantsAsset
    {
        get => _gameConstantsAsset;
        set => _gameConstantsAsset = value;
    }

    public ScreenController? ScreenController
    {
        get => _screenController;
        set => _screenController = value;
    }

    public SaveGroup? CoreSaveGroup
    {
        get => _coreSaveGroup;
        set => _coreSaveGroup = value;
    }

    public SaveGroup? SettingsSaveGroup
    {
        get => _settingsSaveGroup;
        set => _settingsSaveGroup = value;
    }

    public override void InstallBindings(Context context)
    {
        base.InstallBindings(context);

        context.BindSceneComponent<TimeSystem>();
        context.BindSceneComponent<BaseCheatPanel>();
        context.BindSceneComponent<ScreenOrientationNotifier>();
        context.BindSceneComponent<PopupSystem>();
        context.BindSceneComponent<BackButtonHandleSystem>();
        context.BindSceneComponent<AnalyticsSystem>();
        context.BindSceneComponent<TimeSpentTracker>();
        context.BindSceneComponent<FrameRateController>();

        context.BindInstance<SaveGroup?>(_coreSaveGroup);
        context.BindInstance<SaveGroup?>(_settingsSaveGroup, nameof(SaveManager.Group.Settings));

        context.BindInstance<GameConstantsAsset?>(_gameConstantsAsset);
        context.BindInstance<ScreenController?>(_screenController);
    }
}
