using Quillfen.Engine;
using Quillfen.Engine.Assets;
using Quillfen.Location.Unlockables;

namespace Quillfen.Timeline.Tracks.Unlockables;

/// <summary>A clip of a cutscene that moves what an unlockable's controller shows, apart from the stored stage.</summary>
public sealed partial class UnlockableClipAsset : DataAsset
{
    [Serialized]
    private ActionType _clipActionType;

    public ActionType ClipActionType
    {
        get => _clipActionType;
        set => _clipActionType = value;
    }

    /// <summary>The clip's behaviour over the controller the track binds.</summary>
    public UnlockableClipBehaviour CreateBehaviour(UnlockableControllerBase? controller) => new(controller, _clipActionType);
}
