/*
 * Switches the bound decoration's presenter to the initial customization type when the clip plays
 * and to the regular one when it pauses at its end.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Location.Decorations;
using Quillfen.Timeline.Core;

namespace Quillfen.Timeline.Tracks.Decorations;

/// <summary>One customization-type clip: the bound decoration is presented as an initial customization until the clip's end.</summary>
public sealed class DecorationCustomizationTypeClipBehaviour : BaseTimelineClipBehaviour
{
    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        Presenter()?.SetCustomizationType(BaseDecorationPresenter.CustomizationType.Initial);
    }

    public override void OnBehaviourPause(Playable playable, FrameData info)
    {
        base.OnBehaviourPause(playable, info);
        // A pause before the clip's end leaves the initial type in place.
        if (Utils.IsClipEnd(playable, info))
        {
            Presenter()?.SetCustomizationType(BaseDecorationPresenter.CustomizationType.Regular);
        }
    }

    private BaseDecorationPresenter? Presenter()
    {
        var decoration = GetBoundObject<DecorationController>();
        // Absence is turned into a plain null, because the callers' ?. tests for nothing else.
        return EngineObject.IsAbsent(decoration) || EngineObject.IsAbsent(decoration!.Presenter) ? null : decoration.Presenter;
    }
}
