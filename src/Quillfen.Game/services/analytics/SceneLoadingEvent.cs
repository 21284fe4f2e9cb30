/*
 * Passes its arguments to the base constructor, which adds all its parameters; unlike
 * SceneLoadedEvent it carries no loading time, as loading has only begun.
 */
using Quillfen.Frame.Mechanisms;
using Quillfen.Platforms.Device;

namespace Quillfen.Services.Analytics;

/// <summary>"ce_scene_loading": a scene's loading has started.</summary>
public sealed class SceneLoadingEvent : BaseSceneLoadEvent
{
    public SceneLoadingEvent(IDevicePlatform device, GameStatesSystem.States? gameState, string? sceneName, string? levelName, bool isPreloaded)
        : base(device, gameState, sceneName, levelName, isPreloaded)
    {
    }

    public override string EventName => "ce_scene_loading";
}
