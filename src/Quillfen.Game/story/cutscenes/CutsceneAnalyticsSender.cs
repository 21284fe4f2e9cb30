/*
 * Turns the cutscene system's three events into analytics events. It is subscribed only between
 * being enabled and disabled, and both injection and enabling try to subscribe, so either may come
 * first. The _isListening flag keeps the handlers attached at most once.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Services.Analytics;

namespace Quillfen.Story.Cutscenes;

/// <summary>Reports the start, the skip and the end of every cutscene of its scene's cutscene system.</summary>
public sealed class CutsceneAnalyticsSender : BaseBehaviour, IInjectable
{
    private CutsceneSystem? _cutsceneSystem;
    private AnalyticsSystem? _analyticsSystem;
    private bool _isListening;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        // Must run before the field is replaced, while it still points at the system the handlers
        // are attached to.
        StopListening();
        _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        // If OnEnable ran before injection, Listen found no system and returned, so an active
        // object subscribes here.
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            Listen();
        }
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable() => StopListening();

    /// <summary>
    /// Without an analytics system, the three handlers drop their events silently.
    /// </summary>
    private void OnCutsceneStarted(SceneReference cutscene) => _analyticsSystem?.Send(new StartCutsceneEvent(cutscene));

    private void OnCutsceneSkipped(SceneReference cutscene, float time) => _analyticsSystem?.Send(new SkipCutsceneEvent(cutscene, time));

    private void OnCutsceneFinished(SceneReference cutscene) => _analyticsSystem?.Send(new EndCutsceneEvent(cutscene));

    private void Listen()
    {
        // A second subscription would send each event twice.
        if (_isListening || _cutsceneSystem is null)
        {
            return;
        }

        _isListening = true;
        _cutsceneSystem.CutsceneStarted += OnCutsceneStarted;
        _cutsceneSystem.CutsceneSkipped += OnCutsceneSkipped;
        _cutsceneSystem.CutsceneFinished += OnCutsceneFinished;
    }

    private void StopListening()
    {
        if (!_isListening || _cutsceneSystem is null)
        {
            return;
        }

        _isListening = false;
        _cutsceneSystem.CutsceneStarted -= OnCutsceneStarted;
        _cutsceneSystem.CutsceneSkipped -= OnCutsceneSkipped;
        _cutsceneSystem.CutsceneFinished -= OnCutsceneFinished;
    }
}
