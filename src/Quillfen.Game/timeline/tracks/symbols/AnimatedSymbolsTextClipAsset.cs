using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Symbols;

/// <summary>A show or a hide of the bound text, character by character over the clip's length.</summary>
public sealed partial class AnimatedSymbolsTextClipAsset : BaseTimelineClipAsset<BaseTimelineMixerBehaviour, AnimatedSymbolsTextClipBehaviour>
{
    [Serialized]
    private ActionType _actionType;

    public ActionType CachedActionType
    {
        get => _actionType;
        set => _actionType = value;
    }

    public override ClipCaps ClipCaps => ClipCaps.None;
}
