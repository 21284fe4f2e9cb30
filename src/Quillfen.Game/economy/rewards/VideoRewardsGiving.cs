/*
 * Makes the arguments for a popup that shows a video's rewards, and records the same rewards in a
 * persistent command first. Owe turns the assets into shared reward instances, registers and
 * writes the command, then returns arguments whose callback receives the instances and completes
 * the command. InjectDependencies has to run before Owe: without the instance container, each
 * asset is logged as an error and left out.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory.PersistentCommands;
using Quillfen.Popups;
using Quillfen.Services.Notepad;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// Owes a watched video's rewards through a saved command until the player takes them in the video's rewards popup,
/// so that a game ended in between gives them once at the next start.
/// </summary>
public sealed class VideoRewardsGiving : IVideoRewardsGiving, IInjectable
{
    private const string Tag = "[VideoRewardsGiving] ";

    private RewardInstanceContainer? _rewardInstances;
    private Instantiator? _instantiator;
    private PersistentCommandsExecutionSystem? _commands;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _rewardInstances = container.ResolveOptional<RewardInstanceContainer>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _commands = container.ResolveOptional<PersistentCommandsExecutionSystem>();
    }

    public Popup.Args Owe(IReadOnlyList<DataAsset> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var instances = new List<Reward.Instance>(rewards.Count);
        foreach (var asset in rewards)
        {
            if (asset is Reward reward && _rewardInstances?.GetInstance(reward) is { } instance)
            {
                instances.Add(instance);
            }
            else
            {
                EngineLog.Error(Tag + "'" + asset?.Name + "' is no reward that can be given.", asset);
            }
        }

        // With no usable reward nothing is registered, and the popup arguments carry an empty
        // list.
        var command = instances.Count == 0 ? null : _commands?.RegisterNew(new GiveRewardsCollectionCommand(instances, ReceivingType.Earned, GamePlace.RewardedVideo));
        if (command is { CanBeSaved: false })
        {
            // Cancelled and set to null, so the callback still gives the rewards but has no
            // command to complete.
            command.Cancel();
            command = null;
            EngineLog.Warning(Tag + "The video's rewards cannot be saved; a game stopped before they are taken loses them.");
        }

        // Written before the arguments are returned, so the debt is on record before the player
        // can take anything.
        _commands?.WriteNow();
        var isTaken = false;
        return new AdsRewardsPopup.Args
        {
            Rewards = instances,
            RewardsTakenCallback = () =>
            {
                // A second call of the callback must not give the rewards twice.
                if (isTaken)
                {
                    return;
                }

                isTaken = true;
                foreach (var instance in instances)
                {
                    instance.Receive(_instantiator, ReceivingType.Earned, GamePlace.RewardedVideo);
                }

                // The rewards were received directly above, so completing the command settles the
                // debt. A non-null command can only have come from _commands, which is why the
                // null-forgiving operator holds.
                if (command is not null)
                {
                    _commands!.Complete(command);
                }
            },
        };
    }
}
