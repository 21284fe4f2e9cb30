/*
 * Lets a cutscene step run only while the object registered under a mirror id is active in the
 * hierarchy. The registrator is fetched on injection, and the id is looked up afresh at each
 * CanExecute.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Location.Actors;

/// <summary>Plays its cutscene once, the first time the location opens while a mirrored object is shown.</summary>
public sealed class CutscenePlayerByActiveGameObject : BaseCutscenePlayerActor
{
    [Serialized]
    private string _gameObjectMirrorId = string.Empty;

    private MirrorObjectsRegistrator? _mirrorsRegistrator;

    public string GameObjectMirrorId { get => _gameObjectMirrorId; set => _gameObjectMirrorId = value ?? string.Empty; }

    public override bool CanExecute => HasNotPlayed && IsMirroredObjectActive();

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _mirrorsRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
    }

    /// <summary>
    /// A mirrored component is judged by the object it sits on. No registrator, no mirror or a
    /// mirrored object of another type gives false.
    /// </summary>
    private bool IsMirroredObjectActive() =>
        _mirrorsRegistrator?.GetMirrorObject(_gameObjectMirrorId, isSilent: true)?.MirroredObject switch
        {
            SceneObject sceneObject => sceneObject.ActiveInHierarchy,
            Component component => component.SceneObject.ActiveInHierarchy,
            _ => false,
        };
}
