using Quillfen.Engine;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>A band of main levels, numbers counted from 1, both ends included.</summary>
[Serializable]
public sealed class SerializedlevelInterval
{
    [Serialized]
    private int _from;

    [Serialized]
    private int _to;

    public SerializedlevelInterval()
    {
    }

    public SerializedlevelInterval(int from, int to)
    {
        _from = from;
        _to = to;
    }

    public int From => _from;

    public int To => _to;

    public bool Contains(int level) => _from <= level && level <= _to;
}
