namespace Quillfen.Engine.Tests.Fixtures;

/// <summary>Keeps its authored data as parallel arrays and rebuilds a lookup from them, as authored tables do.</summary>
internal sealed class HookedBehaviour : Behaviour, ISerializationHooks
{
    [Serialized]
    private string[] _keys = Array.Empty<string>();

    [Serialized]
    private int[] _values = Array.Empty<int>();

    public Dictionary<string, int> Lookup { get; private set; } = new();

    public int BeforeCalls { get; private set; }

    public void Set(string key, int value) => Lookup[key] = value;

    public void OnBeforeSerialize()
    {
        BeforeCalls++;
        _keys = Lookup.Keys.ToArray();
        _values = Lookup.Values.ToArray();
    }

    public void OnAfterDeserialize()
    {
        Lookup = new Dictionary<string, int>();
        for (var i = 0; i < _keys.Length; i++)
        {
            Lookup[_keys[i]] = _values[i];
        }
    }
}
