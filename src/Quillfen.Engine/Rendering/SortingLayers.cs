namespace Quillfen.Engine.Rendering;

/// <summary>The ordered sorting layers of a world; layers listed earlier draw first.</summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> _names = new() { DefaultName };

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layers; "Default" is kept where listed, else placed first.</summary>
    public void Define(params string[] names)
    {
        _names.Clear();
        if (Array.IndexOf(names, DefaultName) < 0)
        {
            _names.Add(DefaultName);
        }

        foreach (var name in names)
        {
            if (!_names.Contains(name))
            {
                _names.Add(name);
            }
        }
    }

    /// <summary>The id of a layer name: 0 for the default layer, else a hash of the name that stays the same from run to run.</summary>
    public static int IdOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name == DefaultName)
        {
            return 0;
        }

        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }

        // 0 stays the default layer's.
        return hash == 0 ? 1 : unchecked((int)hash);
    }

    /// <summary>The name of a defined layer by its id; the default layer's for an id no defined layer has.</summary>
    public string NameOf(int id)
    {
        foreach (var name in _names)
        {
            if (IdOf(name) == id)
            {
                return name;
            }
        }

        return DefaultName;
    }

    /// <summary>The position in drawing order of the layer with that id; an unknown id sorts with the default layer.</summary>
    public int ValueOf(int id) => IndexOf(NameOf(id));

    /// <summary>Position of a layer in drawing order; unknown layers take the default layer's.</summary>
    public int IndexOf(string name)
    {
        var index = _names.IndexOf(name);
        return index >= 0 ? index : _names.IndexOf(DefaultName);
    }
}
