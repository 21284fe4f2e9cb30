using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.UI;

namespace Quillfen.Global.FortuneWheel;

/// <summary>
/// One sector's drawing on the wheel: its local rotation is its place on the wheel. Canvas rectangles do not turn,
/// so it rides round the wheel's centre at <see cref="Radius"/>, its icon and label kept upright.
/// </summary>
public sealed class FortuneWheelItemSector : BaseBehaviour
{
    [field: Serialized]
    public FortuneWheelConfig.Sectors Sector { get; set; }

    [field: Serialized]
    public UiImage? ItemIcon { get; set; }

    [field: Serialized]
    public UiText? ItemText { get; set; }

    /// <summary>Shows the picture of the prize's first item over the icon, through the views of counted items.</summary>
    [field: Serialized]
    public CountedItemCollectionPresenter? ItemViews { get; set; }

    /// <summary>Canvas units from the wheel's centre to the sector's drawing.</summary>
    [field: Serialized]
    public float Radius { get; set; } = 200f;

    public void Initialize(FortuneWheelItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!EngineObject.IsAbsent(ItemIcon))
        {
            ItemIcon!.Sprite = item.Icon;
            ItemIcon.Color = item.Icon is null ? item.IconColor : Engine.Rendering.Color.White;
        }

        if (!EngineObject.IsAbsent(ItemText))
        {
            ItemText!.Text = item.Text;
        }

        if (!EngineObject.IsAbsent(ItemViews))
        {
            ItemViews!.Initialize(item.Rewards.OfType<CountedItemReward>().Select(r => r.Item).OfType<CountedItem>().Take(1).ToList());
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Place();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Place();
    }

    private void Place()
    {
        if (SceneObject.GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        var radians = Transform.Rotation * MathF.PI / 180f;
        rect.AnchoredPosition = new Vector2(-MathF.Sin(radians) * Radius, MathF.Cos(radians) * Radius);
    }
}
