/*
 * Registers the core scene's services and offers four assigned objects for injection: the two save
 * groups, the game constants and the screen controller. Declare only fills the roster. The Bind
 * lambdas read the private fields when they are run, not when they are added, so a value set
 * through a property counts as long as it is set before the bindings run. A field left unset is
 * bound as null, which the nullable type arguments allow.
 */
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

    protected override void Declare(Roster roster)
    {
        // The base class's entries go on the roster ahead of this scene's own.
        base.Declare(roster);

        roster.Service<TimeSystem>();
        roster.Service<BaseCheatPanel, Match3CheatPanel>();
        roster.Service<ScreenOrientationNotifier>();
        roster.Service<PopupSystem>();
        roster.Service<BackButtonHandleSystem>();
        roster.Service<AnalyticsSystem>();
        roster.Service<TimeSpentTracker>();
        roster.Service<FrameRateController>();

        // Both save groups have the same type, so an identifier has to tell them apart: the core
        // group is bound without one, the settings group under the string "Settings", which nameof
        // takes from the enum member. Renaming that member changes the identifier.
        roster.Bind(c => c.BindInstance<SaveGroup?>(_coreSaveGroup));
        roster.Bind(c => c.BindInstance<SaveGroup?>(_settingsSaveGroup, nameof(SaveManager.Group.Settings)));

        roster.Bind(c => c.BindInstance<GameConstantsAsset?>(_gameConstantsAsset));
        roster.Bind(c => c.BindInstance<ScreenController?>(_screenController));
    }
}
