using Quillfen.Frame.Mechanisms;
using Quillfen.Platforms.Device;

namespace Quillfen.Services.Analytics;

/// <summary>"ce_scene_loaded": a scene whose loading was seen starting is active, with the foreground milliseconds it took.</summary>
public sealed class SceneLoadedEvent : BaseSceneLoadEvent
{
    public SceneLoadedEvent(IDevicePlatform device, GameStatesSystem.States? gameState, string? sceneName, string? levelName, bool isPreloaded, int loadingTime)
        : base(device, gameState, sceneName, levelName, isPreloaded) =>
        AddInt(Keys.LoadingTime, loadingTime);

    public override string EventName => "ce_scene_loaded";
}
