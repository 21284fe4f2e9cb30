/*
 * Copies tutorial steps and count events from one data asset into the two wrappers. Each ApplyTo
 * overload overwrites the wrapper's properties with the fields here, nulls included, so a value
 * set on a wrapper earlier is lost. The steps are passed on as references, and the wrappers match
 * them by reference.
 */
using Quillfen.Engine;
using Quillfen.Tutorials;

namespace Quillfen.Composition;

/// <summary>The authored values of the analytics wrappers: which tutorial steps count as its start and end, and the attribution's count events.</summary>
public sealed class AnalyticsWrappersSettings : DataAsset
{
    public const string ContentPath = "core/AnalyticsWrappers";

    [Serialized]
    private TutorialStep? _tutorialStartStep;

    [Serialized]
    private TutorialStep? _tutorialCompletionStep;

    [Serialized]
    private AppsFlyerWrapper.StatisticsEvent? _videoFinishedEvent;

    [Serialized]
    private AppsFlyerWrapper.StatisticsEvent? _gameStartedEvent;

    [Serialized]
    private AppsFlyerWrapper.StatisticsEvent? _gameFinishedEvent;

    [Serialized]
    private AppsFlyerWrapper.StatisticsEvent? _gameCompletedEvent;

    public void ApplyTo(FirebaseAnalyticsWrapper wrapper)
    {
        ArgumentNullException.ThrowIfNull(wrapper);
        wrapper.TutorialStartStep = _tutorialStartStep;
        wrapper.TutorialCompletionStep = _tutorialCompletionStep;
    }

    public void ApplyTo(AppsFlyerWrapper wrapper)
    {
        ArgumentNullException.ThrowIfNull(wrapper);
        // Both wrappers get the same completion step, so one authored change moves the tutorial's
        // end for both services.
        wrapper.TutorialCompletionStep = _tutorialCompletionStep;
        wrapper.VideoFinishedEvent = _videoFinishedEvent;
        wrapper.GameStartedEvent = _gameStartedEvent;
        wrapper.GameFinishedEvent = _gameFinishedEvent;
        wrapper.GameCompletedEvent = _gameCompletedEvent;
    }
}
