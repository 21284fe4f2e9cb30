using Quillfen.Global;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.GameControls;
using Quillfen.Inventory.PersistentCommands;

namespace Quillfen.Inventory.Rewards.Sequences;

/// <summary>
/// Presents the rewards of a giving that waits on its handle: a short staging, then the rewards popup; the giving goes
/// on when the player takes them. Each sequence presents once and then removes its own object.
/// </summary>
/// <remarks>
/// Until the player takes the rewards they are owed through a saved command, so a game stopped during the staging
/// gives them at its next start, once.
/// </remarks>
public abstract partial class RewardPresentationSequenceBase : BaseBehaviour
{
    private const string Tag = "[RewardPresentationSequence] ";

    private BackButtonHandleSystem? _lockedBackButton;
    private ActionDisposable? _controlsContext;

    /// <summary>Starts the presentation and returns at once; <paramref name="givingRewards"/> is one lock the sequence releases.</summary>
    public abstract void Present(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace);

    /// <summary>Holds the back key for the staging, once; none locks nothing.</summary>
    protected void LockBackButton(BackButtonHandleSystem? backButton)
    {
        if (_lockedBackButton is not null || backButton is null)
        {
            return;
        }

        backButton.Lock();
        _lockedBackButton = backButton;
    }

    protected void UnlockBackButton()
    {
        var backButton = _lockedBackButton;
        _lockedBackButton = null;
        backButton?.Unlock();
    }

    /// <summary>Puts the staging's controls over the game's until <see cref="RemoveControlsContext"/>.</summary>
    protected void PushControlsContext(GameControlsSystem? controls, string name)
    {
        RemoveControlsContext();
        _controlsContext = controls?.PushContext(new GameControlsContext(name));
    }

    protected void RemoveControlsContext()
    {
        var context = _controlsContext;
        _controlsContext = null;
        context?.Dispose();
    }

    /// <summary>
    /// The giving of one presentation: saves its own command unless the giver keeps one (or keeps the debt itself:
    /// <paramref name="isOwedBySave"/> false), and on the taking releases the handle and ends the command once the
    /// giver has received the rewards.
    /// </summary>
    protected Giving StartGiving(RewardsArgs rewardsArgs, IDeferredInvocationHandle? givingRewards, GamePlace gamePlace, Instantiator? instantiator, PersistentCommandsExecutionSystem? commands, bool isOwedBySave = true)
    {
        GiveRewardsCollectionCommand? own = null;
        if (isOwedBySave && rewardsArgs.GivingCommand is null && rewardsArgs.Rewards is { Count: > 0 } rewards)
        {
            // The saved commands live with the global scene, above the popups' own scenes.
            commands ??= PersistentCommandsExecutionSystem.FindLoaded(World);
            own = commands?.RegisterNew(new GiveRewardsCollectionCommand(rewards, ReceivingType.Earned, gamePlace));
            if (own is { CanBeSaved: false })
            {
                own.Cancel();
                own = null;
                EngineLog.Warning(Tag + "The rewards of '" + Name + "' cannot be saved; a game stopped before they are taken loses them.", this);
            }

            commands?.WriteNow();
        }

        return new Giving(rewardsArgs.Rewards ?? Array.Empty<Reward.Instance>(), givingRewards, own, gamePlace, instantiator);
    }
}
