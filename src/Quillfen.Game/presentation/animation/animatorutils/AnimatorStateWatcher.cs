using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>
/// Hears of the states its animator enters and leaves (from the states carrying notifiers) and lets routines wait
/// for a named state on one layer.
/// </summary>
public sealed partial class AnimatorStateWatcher : BaseBehaviour, IAnimatorStateEnterHandler, IAnimatorStateExitHandler, IInjectable
{
    public event StateEvent? StateEntered;

    public event StateEvent? StateExited;

    public Animator? Animator { get; set; }

    public void InjectDependencies(DependencyContainer container) => Animator = SceneObject.GetComponent<Animator>();

    public IEnumerator WaitForStateEntered(string stateName, int layerIndex) => WaitForStateEvent(nameof(StateEntered), stateName, layerIndex);

    public IEnumerator WaitForStateExited(string stateName, int layerIndex) => WaitForStateEvent(nameof(StateExited), stateName, layerIndex);

    /// <summary>Waits until the named event reports a state of that name on that layer.</summary>
    /// <exception cref="ArgumentException">When run: the watcher has no such event.</exception>
    public IEnumerator WaitForStateEvent(string eventName, string stateName, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        var wait = new WaitForEvent<Animator, AnimatorStateInfo, int, AnimatorStateWatcher>(
            this,
            eventName,
            (_, info, layer) => layer == layerIndex && Matches(info, stateName));
        try
        {
            yield return wait;
        }
        finally
        {
            // A routine stopped while it waits leaves the event, or the watcher would keep the dead wait.
            wait.Cancel();
        }
    }

    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => StateEntered?.Invoke(animator, stateInfo, layerIndex);

    public void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => StateExited?.Invoke(animator, stateInfo, layerIndex);

    // A state is named by its short name or by its full path with the layer's name, told apart by their hashes.
    private static bool Matches(AnimatorStateInfo info, string stateName)
    {
        var hash = Animator.StringToHash(stateName);
        return hash == info.ShortNameHash || hash == info.FullPathHash;
    }
}
