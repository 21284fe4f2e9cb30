using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>Sets a named trigger on an animator when UI or clip events call it.</summary>
public sealed class AnimatorCustomTriggerAction : BaseBehaviour
{
    [Serialized]
    private Animator? _animator;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public void ActionTrigger(string triggerName) => _animator?.SetTrigger(triggerName);
}
