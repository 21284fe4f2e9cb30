using System.Collections;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Rewards;

/// <summary>
/// Lays out one tile per counted reward of a list, side by side and centred: the item's name in the tile's "Name"
/// text and its count in the "Count" text. Rewards of other kinds get no tile.
/// </summary>
/// <remarks>Each tile is made through the instantiator and its own hub is given its reward, so that it can fly it.</remarks>
public sealed class RewardTilesPresenter : BaseBehaviour, IPresenter<IEnumerable>, IInjectable
{
    public const string NameKeyPrefix = "rewards/item/";

    private readonly List<SceneObject> _tiles = new();
    private LocalizationSystem? _localization;
    private Instantiator? _instantiator;

    [field: Serialized]
    public SceneObject? TilePrefab { get; set; }

    /// <summary>From the centre of one tile to the next, in canvas units.</summary>
    [field: Serialized]
    public float Spacing { get; set; } = 220f;

    public IReadOnlyList<SceneObject> Tiles => _tiles;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Initialize(IEnumerable model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var tile in _tiles)
        {
            if (_instantiator is not null)
            {
                _instantiator.DisposeGameObject(tile, isImmediate: true);
            }
            else
            {
                EngineObject.DestroyImmediate(tile);
            }
        }

        _tiles.Clear();
        if (EngineObject.IsAbsent(TilePrefab))
        {
            return;
        }

        var quantities = new List<(CountedItem Item, long Count, object Reward)>();
        foreach (var reward in model)
        {
            switch (reward)
            {
                case CountedItemReward.Instance { Item: { } item } counted:
                    quantities.Add((item, counted.Count, counted));
                    break;
                case ICountedItemQuantity { Item: { } item } quantity:
                    quantities.Add((item, quantity.Count, quantity));
                    break;
            }
        }

        var first = -(quantities.Count - 1) * Spacing / 2f;
        for (var i = 0; i < quantities.Count; i++)
        {
            var tile = _instantiator is not null
                ? _instantiator.Instantiate(TilePrefab!, SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false)
                : EngineObject.Instantiate(TilePrefab!, Transform);
            tile.Name = "Tile" + quantities[i].Item.Id;
            tile.SetActive(true);
            if (tile.GetComponent<UiRect>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(first + (i * Spacing), 0f);
            }

            SetText(tile, "Name", NameOf(quantities[i].Item));
            SetText(tile, "Count", "x" + quantities[i].Count);
            _tiles.Add(tile);
            tile.GetComponent<PresenterHub>()?.Initialize(quantities[i].Reward);
        }
    }

    private string NameOf(CountedItem item)
    {
        var key = NameKeyPrefix + item.Id;
        return _localization?.LocalizeOr(key, item.Id) ?? item.Id;
    }

    private static void SetText(SceneObject tile, string name, string text)
    {
        foreach (var label in tile.GetComponentsInChildren<UiText>(includeInactive: true))
        {
            if (label.SceneObject.Name == name)
            {
                label.Text = text;
            }
        }
    }
}
