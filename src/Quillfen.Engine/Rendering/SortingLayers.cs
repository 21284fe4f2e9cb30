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

    /// <summary>Position of a layer in drawing order; unknown layers take the default layer's.</summary>
    public int IndexOf(string name)
    {
        var index = _names.IndexOf(name);
        return index >= 0 ? index : _names.IndexOf(DefaultName);
    }
}
