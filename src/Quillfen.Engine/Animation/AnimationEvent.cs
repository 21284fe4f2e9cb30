/*
 * Carries the data of one clip event: the animator checks its time against the span a state has
 * just played, then passes the whole object to its EventFired handlers and after them to the
 * object's receivers, without reading the name or parameters itself.
 */
namespace Quillfen.Engine.Animation;

/// <summary>A named point of a clip's time at which the animator playing it tells its object.</summary>
[Serializable]
public sealed class AnimationEvent
{
    /// <summary>
    /// Kept unclamped; in a looping clip of length 2, a time of 0.5 fires at 0.5, 2.5 and 4.5.
    /// </summary>
    [Serialized]
    private float _time;

    [Serialized]
    private string _functionName = string.Empty;

    [Serialized]
    private string _stringParameter = string.Empty;

    [Serialized]
    private float _floatParameter;

    [Serialized]
    private int _intParameter;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        _time = time;
        // Null becomes an empty name, as in the setter.
        _functionName = functionName ?? string.Empty;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => _time;
        set => _time = value;
    }

    public string FunctionName
    {
        get => _functionName;
        set => _functionName = value ?? string.Empty;
    }

    public string StringParameter
    {
        get => _stringParameter;
        set => _stringParameter = value ?? string.Empty;
    }

    public float FloatParameter
    {
        get => _floatParameter;
        set => _floatParameter = value;
    }

    public int IntParameter
    {
        get => _intParameter;
        set => _intParameter = value;
    }
}
