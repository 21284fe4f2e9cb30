using Quillfen.Engine;

namespace Quillfen.Foundation.Containers;

/// <summary>An authored reference to an engine object (a component or an asset) that is used through <typeparamref name="T"/>.</summary>
/// <remarks>
/// A successful cast is cached for the life of the reference; a wrong assignment is logged on every read. Authored
/// references are named subclasses, which must carry <see cref="SerializableAttribute"/> themselves to be copied.
/// </remarks>
[Serializable]
public class SerializedReference<T>
    where T : class
{
    [Serialized]
    private EngineObject? _object;

    private T? _value;

    /// <summary>The authored object; set by scene builders and tests.</summary>
    internal EngineObject? Object
    {
        get => _object;
        set
        {
            _object = value;
            _value = null;
        }
    }

    /// <summary>The referenced object as a <typeparamref name="T"/>, or none when it is unset or not a <typeparamref name="T"/>.</summary>
    public T? Value
    {
        get
        {
            if (_value is null)
            {
                _value = _object as T;
                if (_value is null && !EngineObject.IsAbsent(_object))
                {
                    EngineLog.Error("Invalid reference: object of type " + _object!.GetType().Name + " isn't assignable to " + typeof(T).Name, _object);
                }
            }

            return _value;
        }
    }
}
