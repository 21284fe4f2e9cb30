using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Utils;

namespace Quillfen.Global.Utils.Binding;

/// <summary>
/// Sets an animator parameter to each value; with states to wait for, a hold that comes with a value is kept until
/// one of them has exited (heard from the exit notifiers, so the target sits on the animator's object).
/// </summary>
public sealed class AnimatorTarget : BaseTarget, IAnimatorStateExitHandler
{
    [Serialized]
    private Animator? _animator;

    [Serialized]
    private string _parameter = string.Empty;

    [Serialized]
    private List<string> _waitStateFinish = new();

    private int _parameterHash;
    private Action<object?>? _updateParameter;

    // Every hold that arrived since the last listed exit: each keeps its event's follow-up waiting.
    private readonly List<IDeferredInvocationHandle> _deferredInvocationHandles = new();
    private int[]? _waitStateFinishHashes;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string Parameter
    {
        get => _parameter;
        set => _parameter = value;
    }

    public List<string> WaitStateFinish
    {
        get => _waitStateFinish;
        set => _waitStateFinish = value ?? new List<string>();
    }

    /// <exception cref="InvalidOperationException">The animator has no parameter of that name.</exception>
    public override Action<object?, IDeferredInvocationHandle?> Bind()
    {
        _parameterHash = Animator.StringToHash(_parameter);
        var animator = _animator;
        var found = animator?.Controller?.Parameters.Find(p => Animator.StringToHash(p.Name) == _parameterHash)
            ?? throw new InvalidOperationException("Parameter " + _parameter + " is not found");
        var name = found.Name;
        _updateParameter = found.Kind switch
        {
            AnimatorParameterKind.Float => value => animator!.SetFloat(name, (float)value!),
            AnimatorParameterKind.Int => value => animator!.SetInteger(name, (int)value!),
            AnimatorParameterKind.Bool => value => animator!.SetBool(name, (bool)value!),
            AnimatorParameterKind.Trigger => _ => animator!.SetTrigger(name),
            _ => throw new NotSupportedException("Parameter " + _parameter + " has unsupported type."),
        };
        _waitStateFinishHashes = _waitStateFinish.Count > 0 ? _waitStateFinish.ConvertAll(Animator.StringToHash).ToArray() : null;
        return UpdateValue;
    }

    public override void Unbind()
    {
        _waitStateFinishHashes = null;
        _updateParameter = null;
    }

    public void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (_deferredInvocationHandles.Count == 0 || _waitStateFinishHashes is null || Array.IndexOf(_waitStateFinishHashes, stateInfo.ShortNameHash) < 0)
        {
            return;
        }

        var held = _deferredInvocationHandles.ToArray();
        _deferredInvocationHandles.Clear();
        foreach (var handle in held)
        {
            handle.Unlock();
        }
    }

    private void UpdateValue(object? value, IDeferredInvocationHandle? hold)
    {
        if (hold is not null && _waitStateFinishHashes is not null)
        {
            _deferredInvocationHandles.Add(hold.Lock());
        }

        _updateParameter?.Invoke(value);
    }
}
