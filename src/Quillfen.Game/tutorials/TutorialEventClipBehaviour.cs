/*
 * When a clip starts, takes the step from the clip's asset, wraps it in a TutorialEvent and hands
 * it to the analytics system. Both services come from InjectDependencies and are optional, so
 * injection must happen before the clip plays or nothing is sent. Without an Instantiator the
 * event goes out just as it was constructed.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;
using Quillfen.Timeline.Core;

namespace Quillfen.Tutorials;

/// <summary>Sends "ce_tutorial_step_complete" for its clip's step each time the clip starts.</summary>
public sealed class TutorialEventClipBehaviour : BaseTimelineClipBehaviour, IInjectable
{
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;

    public override void OnBehaviourPlay(Playable playable, FrameData info)
    {
        base.OnBehaviourPlay(playable, info);
        var asset = GetClipAsset<TutorialEventClipAsset>();
        if (asset is null)
        {
            return;
        }

        // Checked ahead of the editor test, so a clip with no step is logged in the editor too,
        // where no event is sent.
        if (EngineObject.IsAbsent(asset.Step))
        {
            EngineLog.Error("Tutorial step is not specified in " + asset.Name, asset);
            return;
        }

        if (EditorUtils.IsEditor || _analyticsSystem is null)
        {
            return;
        }

        var tutorialEvent = _instantiator is null ? new TutorialEvent(asset.Step!) : _instantiator.InstantiateObject(new TutorialEvent(asset.Step!));
        _analyticsSystem.Send(tutorialEvent);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }
}
