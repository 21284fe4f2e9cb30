using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;
using Quillfen.Match.View.Bezel;
using Quillfen.Tutorials;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>On a match-3 cutscene's director: has the level load the board tint's brush when the cutscene's tutorial clips will highlight.</summary>
public sealed class Match3TutorialTintPreloader : BaseBehaviour, IInitable, IInjectable
{
    private TutorialBezelTintController? _tintController;

    public void Init() => CheckTutorialTint();

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tintController = container.ResolveOptional<TutorialBezelTintController>();
    }

    // Once per highlighting clip, as the level counts its requests.
    private void CheckTutorialTint()
    {
        if (_tintController is null || GetComponent<TimelinePlayer>()?.PlayableAsset is not TimelineAsset timeline)
        {
            return;
        }

        foreach (var output in timeline.Outputs)
        {
            if (output.SourceObject is not TutorialTrack track)
            {
                continue;
            }

            foreach (var clip in track.GetClips())
            {
                if (clip.Asset is IWaitingTutorialClipAsset { IsHighlightEnabled: true })
                {
                    _tintController.PreloadTutorialTint();
                }
            }
        }
    }
}
