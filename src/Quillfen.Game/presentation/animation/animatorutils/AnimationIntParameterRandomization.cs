using Quillfen.Engine.Animation;
using Quillfen.Foundation.Random;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>Put on a state: picks a variation on entering it by setting an int parameter to a random value in [min, max).</summary>
public sealed class AnimationIntParameterRandomization : StateMachineBehaviour
{
    private readonly string _variableName;
    private readonly int _min;
    private readonly int _max;

    public AnimationIntParameterRandomization(string variableName, int min, int max)
    {
        ArgumentException.ThrowIfNullOrEmpty(variableName);
        _variableName = variableName;
        _min = min;
        _max = max;
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        animator.SetInteger(_variableName, EngineRandom.Range(_min, _max));
}
