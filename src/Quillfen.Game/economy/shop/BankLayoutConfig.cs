using Quillfen.Engine;
using Quillfen.Inventory;

namespace Quillfen.Bank;

/// <summary>How many squares a shop offers, how many each pack size may fill, and the picture of every pack it can show.</summary>
public sealed partial class BankLayoutConfig : DataAsset
{
    [Serialized]
    private int _fullSquare;

    [Serialized]
    private int _bigPacksPreferredSquare;

    [Serialized]
    private int _mediumPacksPreferredSquare;

    [Serialized]
    private int _smallPacksPreferredSquare;

    [Serialized]
    private PacksMap _packsMapping = new();

    // Data files name templates by their resource path; the templates are looked up once, on first use.
    private Dictionary<ProductPack, SceneObject>? _templates;

    public int FullSquare => _fullSquare;

    public int BigPacksPreferredSquare => _bigPacksPreferredSquare;

    public int MediumPacksPreferredSquare => _mediumPacksPreferredSquare;

    public int SmallPacksPreferredSquare => _smallPacksPreferredSquare;

    /// <summary>The template of each pack; a pack without one is not shown in this layout.</summary>
    public IReadOnlyDictionary<ProductPack, SceneObject> PacksMapping => _templates ??= ResolveTemplates();

    /// <summary>A layout made in code (tools and tests).</summary>
    public static BankLayoutConfig Create(string name, int fullSquare, int big, int medium, int small, IEnumerable<KeyValuePair<ProductPack, SceneObject>> mapping)
    {
        ArgumentNullException.ThrowIfNull(mapping);
        var config = Create<BankLayoutConfig>(name);
        config._fullSquare = fullSquare;
        config._bigPacksPreferredSquare = big;
        config._mediumPacksPreferredSquare = medium;
        config._smallPacksPreferredSquare = small;
        config._templates = new Dictionary<ProductPack, SceneObject>();
        foreach (var (pack, template) in mapping)
        {
            config._templates.TryAdd(pack, template);
        }

        return config;
    }

    // The first pair of a pack wins, as everywhere in the list; a path that names no template is reported and left out.
    private Dictionary<ProductPack, SceneObject> ResolveTemplates()
    {
        var templates = new Dictionary<ProductPack, SceneObject>();
        foreach (var (pack, path) in _packsMapping)
        {
            if (EngineObject.IsAbsent(pack) || templates.ContainsKey(pack))
            {
                continue;
            }

            if (World.Current?.Resources.Load<SceneObject>(path) is { } template)
            {
                templates.Add(pack, template);
            }
            else
            {
                EngineLog.Error("[Bank] The layout '" + Name + "' names '" + path + "' for '" + pack.Name + "', which is no registered template.");
            }
        }

        return templates;
    }
}
