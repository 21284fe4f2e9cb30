/*
 * Shows a wheel prize in a rewards popup once the wheel's own popup has hidden. Present starts the
 * giving, moves this object out of the wheel's scene and runs the Presenting routine, which waits
 * for the wheel, shows the prize and finally disposes of the object. The giving is passed to the
 * popup as its taken callback, so hiding the wheel does not advance it. Dependencies must be
 * injected before Present.
 */
using Quillfen.Global;
using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Inventory.Rewards.Sequences;

/// <summary>
/// The wheel's prize: the wheel closes, the rewards popup shows the prize, and the giving goes on when the player takes
/// it, not when the wheel closes.
/// </summary>
/// <remarks>Its object leaves the wheel's scene for the presentation, since that scene goes with the wheel.</remarks>
public sealed class FortuneWheelRewardsPresentationSequence : RewardPresentationSequenceBase, IInjectable
{
    [Serialized]
    private SceneReference? _rewardsPopupScene;

    [Serialized]
    private string _rewardsPopupHeader = string.Empty;

    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private LocalizationSystem? _localizationSystem;
    private Instantiator? _instantiator;
    private PersistentCommandsExecutionSystem? _persistentCommands;
    /// <summary>
    /// Set by Present and never cleared, so it both marks the presentation as started and bars a
    /// second one.
    /// </summary>
    private Giving? _givingRewards;

    public SceneReference? RewardsPopupScene { get => _rewardsPopupScene; set => _rewardsPopupScene = value; }

    /// <summary>The localization key of the rewards popup's header.</summary>
    public string RewardsPopupHeader { get => _rewardsPopupHeader; set => _rewardsPopupHeader = value ?? string.Empty; }

    /// <summary>Whether a presentation is under way.</summary>
    public bool IsPresenting => _givingRewards is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _popup = container.ResolveOptional<Popup?>();
        _localizationSystem = container.ResolveOptional<LocalizationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _persistentCommands = container.ResolveOptional<PersistentCommandsExecutionSystem>();
    }

    public override void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace)
    {
        if (_givingRewards is not null)
        {
            throw new InvalidOperationException("[FortuneWheelRewardsPresentationSequence] '" + Name + "' presents once.");
        }

        // Stored before the routine starts, because Presenting hands its Taken method to the
        // popup.
        _givingRewards = StartGiving(rewardsArgs, givingRewards, gamePlace, _instantiator, _persistentCommands);
        // Detached from its parent before being kept across scene loads, so that it no longer
        // hangs under an object that goes with the wheel's scene.
        Transform.SetParent(null, worldPositionStays: true);
        World.Scenes.DontDestroyOnLoad(SceneObject);
        StartRoutine(Presenting(rewardsArgs));
    }

    private IEnumerator Presenting(RewardsArgs rewardsArgs)
    {
        // Checked inside the routine, so a missing popup system throws when the routine runs,
        // after the giving has started.
        var popupSystem = _popupSystem ?? throw new InvalidOperationException("[FortuneWheelRewardsPresentationSequence] No popup system to show the prize.");
        // The wheel's popup is optional; without one the prize is shown straight away.
        if (_popup is { } popup)
        {
            popupSystem.Hide(popup, null);
            // Testing the popup itself as well ends the wait if it is gone before it reports being
            // hidden.
            while (popup && !popup.IsHidden)
            {
                yield return null;
            }
        }

        var giving = _givingRewards!;
        var args = new RewardsPopup.Args
        {
            Rewards = rewardsArgs.Rewards,
            Header = RewardsPresentation.Localize(_localizationSystem, _rewardsPopupHeader, this),
            RewardsTakenCallback = giving.Taken,
        };
        // Waits until the prize popup is hidden, whereas the taking is reported separately through
        // the callback.
        yield return popupSystem.ShowPopupWaitUntilHidden(_rewardsPopupScene ?? throw new InvalidOperationException("[FortuneWheelRewardsPresentationSequence] '" + Name + "' has no rewards popup."), args);

        // Comes last because this object runs the routine and was kept from going with its scene,
        // so it has to be disposed of explicitly.
        RewardsPresentation.DisposeOwnObject(_instantiator, this);
    }
}
