/*
 * Joins a source to a target for the life of the component. OnStart binds both ends, each value
 * then runs through OnValue to the delegate the target returned, and OnDestroy releases both.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.Binding;

/// <summary>Passes every value of a source, through an optional adapter, to a target, from its first frame until it is destroyed.</summary>
public sealed class OneWayBinding : BaseBehaviour
{
    [Serialized]
    private BaseSource? _source;

    [Serialized]
    private BaseBindingAdapter? _adapter;

    [Serialized]
    private BaseTarget? _target;

    private Action<object?, IDeferredInvocationHandle?>? _updateValue;

    public BaseSource? Source
    {
        get => _source;
        set => _source = value;
    }

    public BaseBindingAdapter? Adapter
    {
        get => _adapter;
        set => _adapter = value;
    }

    public BaseTarget? Target
    {
        get => _target;
        set => _target = value;
    }

    protected override void OnStart() => Bind();

    protected override void OnDestroy() => Unbind();

    private void Bind()
    {
        // Releases an earlier subscription first, since binding the source again would overwrite
        // the handle needed to end it.
        Unbind();
        // The target goes first: a PropertySource sends its current value while it binds, and that
        // value would be dropped if _updateValue were still null.
        _updateValue = _target!.Bind();
        _source!.Bind(OnValue);
    }

    private void Unbind()
    {
        _source?.Unbind();
        _target?.Unbind();
        _updateValue = null;
    }

    private void OnValue(object? value, IDeferredInvocationHandle? hold)
    {
        if (_adapter is not null)
        {
            value = _adapter.AdaptValue(value);
        }

        // Tested after the adapter, so a destroyed object the adapter returns also reaches the
        // target as null.
        if (value is EngineObject { IsDestroyed: true })
        {
            value = null;
        }

        _updateValue?.Invoke(value, hold);
    }
}
