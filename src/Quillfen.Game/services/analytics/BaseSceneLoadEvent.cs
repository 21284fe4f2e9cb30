using Quillfen.Frame.Mechanisms;
using Quillfen.Platforms.Device;

namespace Quillfen.Services.Analytics;

/// <summary>A scene's loading as analytics hear it: the device's state, then the game state, scene, level and whether it was preloaded.</summary>
public abstract class BaseSceneLoadEvent : BaseProfilingEvent
{
    public const string NoGameState = "none";
    public const string LoadingLevelKey = "loading_level";
    public const string PreloadKey = "preload";

    protected BaseSceneLoadEvent(IDevicePlatform device, GameStatesSystem.States? gameState, string? sceneName, string? levelName, bool isPreloaded)
        : base(device)
    {
        AddString(Keys.GameStateKey, gameState is { } state ? state.ToAnalyticsId() : NoGameState);
        if (!string.IsNullOrEmpty(sceneName))
        {
            AddString(Keys.SceneNameKey, sceneName);
        }

        if (!string.IsNullOrEmpty(levelName))
        {
            AddString(LoadingLevelKey, levelName);
        }

        AddBool(PreloadKey, isPreloaded);
    }
}
