/*
 * Copies the animator's layer states and parameter values into two maps in OnDisable and writes
 * them back in OnEnable. OnStart looks the animator up, so an enabling before it finds none and
 * does nothing. The maps are emptied after the restore, so each snapshot is used once.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>Keeps its animator's states and parameters across a disable and the next enable, which would otherwise reset them.</summary>
public sealed class AnimatorStatePreserver : BaseBehaviour
{
    // Filled only from empty maps and read in the order filled.
    private readonly Dictionary<int, AnimatorStateInfo> _stateInfoByLayer = new();
    /// <summary>
    /// Every kind is held as a float: an int is cast back on restore, a bool or trigger is 1 or 0.
    /// </summary>
    private readonly Dictionary<AnimatorParameter, float> _parameterValues = new();
    private Animator? _animator;

    protected override void OnStart() => _animator = SceneObject.GetComponent<Animator>();

    protected override void OnDisable()
    {
        // Cleared before the check below, so an early return leaves no older snapshot for the next
        // enabling.
        _stateInfoByLayer.Clear();
        _parameterValues.Clear();
        if (_animator is not { IsDestroyed: false, Enabled: true, Controller: { } controller })
        {
            return;
        }

        for (var layer = 0; layer < _animator.LayerCount; layer++)
        {
            _stateInfoByLayer[layer] = _animator.GetCurrentStateInfo(layer);
        }

        foreach (var parameter in controller.Parameters)
        {
            // Triggers share the last arm with bools: one still pending is stored as 1.
            var value = parameter.Kind switch
            {
                AnimatorParameterKind.Float => _animator.GetFloat(parameter.Name),
                AnimatorParameterKind.Int => _animator.GetInteger(parameter.Name),
                _ => _animator.GetBool(parameter.Name) ? 1f : 0f,
            };
            _parameterValues[parameter] = value;
        }
    }

    protected override void OnEnable()
    {
        if (_animator is not { IsDestroyed: false })
        {
            return;
        }

        foreach (var (layer, info) in _stateInfoByLayer)
        {
            if (!string.IsNullOrEmpty(info.ShortName))
            {
                // Passing the stored time resumes the state where it was instead of at its start.
                _animator.Play(info.ShortName, layer, info.NormalizedTime);
            }
        }

        foreach (var (parameter, value) in _parameterValues)
        {
            switch (parameter.Kind)
            {
                case AnimatorParameterKind.Float:
                    _animator.SetFloat(parameter.Name, value);
                    break;
                case AnimatorParameterKind.Int:
                    _animator.SetInteger(parameter.Name, (int)value);
                    break;
                case AnimatorParameterKind.Bool:
                    _animator.SetBool(parameter.Name, value != 0f);
                    break;
                // A trigger stored as 0 matches no case and is left alone.
                case AnimatorParameterKind.Trigger when value != 0f:
                    _animator.SetTrigger(parameter.Name);
                    break;
            }
        }

        _stateInfoByLayer.Clear();
        _parameterValues.Clear();
    }
}
