using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Unlockables;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Unlockables;

/// <summary>A clip of a cutscene that moves what an unlockable's controller shows, apart from the stored stage.</summary>
public sealed partial class UnlockableClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, UnlockableClipBehaviour>
{
    [Serialized]
    private ActionType _clipActionType;

    public ActionType ClipActionType
    {
        get => _clipActionType;
        set => _clipActionType = value;
    }

    public override ClipCaps ClipCaps => ClipCaps.None;

    /// <summary>The clip's behaviour over a controller given by hand rather than bound to the track.</summary>
    public UnlockableClipBehaviour CreateBehaviour(UnlockableControllerBase? controller) => new(controller, _clipActionType);
}
