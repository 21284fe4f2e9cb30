using Quillfen.Engine.Animation;

namespace Quillfen.Engine.Tests.Animation;

/// <summary>A state behaviour a data file names by type; it writes down what it hears, with the state's short-name hash.</summary>
public sealed class RecordingStateBehaviour : StateMachineBehaviour
{
    public List<(string Notice, int Hash)> Heard { get; } = new();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Heard.Add(("enter", stateInfo.ShortNameHash));

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Heard.Add(("exit", stateInfo.ShortNameHash));
}
