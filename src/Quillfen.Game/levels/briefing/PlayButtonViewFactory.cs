using Quillfen.Engine;
using Quillfen.Inventory.Prices;

namespace Quillfen.Match.Briefing;

/// <summary>The look of a Play button by the level's price, and the plain look for a price the table does not hold.</summary>
public sealed partial class PlayButtonViewFactory : DataAsset
{
    [Serialized]
    private PresentersMap _presenterPrefabs = new();

    [Serialized]
    private SceneObject? _defaultPresenterPrefab;

    public PresentersMap PresenterPrefabs
    {
        get => _presenterPrefabs;
        set => _presenterPrefabs = value ?? new();
    }

    /// <summary>The plain Play look, shown when no price look can be.</summary>
    public SceneObject? DefaultPresenterPrefab
    {
        get => _defaultPresenterPrefab;
        set => _defaultPresenterPrefab = value;
    }

    /// <summary>The template of the first pair whose key is the price; none when the table has no such pair.</summary>
    public SceneObject? FindPresenterPrefab(Price? price)
    {
        foreach (var (key, template) in _presenterPrefabs)
        {
            if (key is not null && ReferenceEquals(key, price))
            {
                return template;
            }
        }

        return null;
    }
}
