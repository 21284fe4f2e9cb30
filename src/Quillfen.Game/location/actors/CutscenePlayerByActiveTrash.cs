using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Repair;

namespace Quillfen.Location.Actors;

/// <summary>
/// Plays its cutscene once while a mirrored piece of litter lies in the location, and counts as played only once the
/// litter has gone, so that a player who leaves before cleaning it sees it again.
/// </summary>
public sealed class CutscenePlayerByActiveTrash : BaseCutscenePlayerActor
{
    [Serialized]
    private string _gameObjectMirrorId = string.Empty;

    private MirrorObjectsRegistrator? _mirrorsRegistrator;

    public string GameObjectMirrorId { get => _gameObjectMirrorId; set => _gameObjectMirrorId = value ?? string.Empty; }

    public override bool CanExecute => HasNotPlayed && Trash() is { IsActive: true };

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _mirrorsRegistrator = container.ResolveOptional<MirrorObjectsRegistrator>();
    }

    protected override IEnumerator AfterCutscene()
    {
        while (Trash() is { IsActive: true })
        {
            yield return null;
        }
    }

    private TrashObject? Trash() =>
        _mirrorsRegistrator?.GetMirrorObject(_gameObjectMirrorId, isSilent: true)?.MirroredObject as TrashObject;
}
