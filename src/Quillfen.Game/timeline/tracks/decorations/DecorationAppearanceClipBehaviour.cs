using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Decorations;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Decorations;

/// <summary>One appearance clip: at its start the bound decoration's active skins play their appearance.</summary>
public sealed class DecorationAppearanceClipBehaviour : BaseTimelineClipBehaviour
{
    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        var decoration = GetBoundObject<DecorationController>();
        if (!EngineObject.IsAbsent(decoration) && !EngineObject.IsAbsent(decoration!.Presenter))
        {
            decoration.Presenter!.SetAppearTrigger();
        }
    }
}
