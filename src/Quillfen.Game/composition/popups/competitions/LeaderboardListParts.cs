using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Rendering;
using Quillfen.Engine.UI;

namespace Quillfen.Composition;

/// <summary>
/// A competition list as both popups lay it out: a masked, vertically scrolling list of placeholder slots; the
/// participants' entries drawn inside the mask, the player's over it and held within the list's bounds, which reach a
/// row beyond the rows seen at either end.
/// </summary>
public sealed record LeaderboardListParts(ScrollView Scroll, UiRect Slots, UiRect Participants, UiRect Player, UiRect Bounds, UiRect ParticipantTemplate, UiRect PlayerTemplate)
{
    public static LeaderboardListParts Create(World world, Transform parent, Vector2 size, Vector2 offset, int slotCount)
    {
        ArgumentNullException.ThrowIfNull(world);
        var frame = UiLook.CreateInset(parent, "List", size, offset);
        frame.RaycastTarget = false;
        // A row's room above and below the rows seen: the player's row, held inside the bounds, waits there while its
        // slot is scrolled away, rather than over the first or last row seen.
        var viewport = UiLook.CreateStretched(frame.Transform, "Viewport", 8f);
        var margin = LeaderboardEntryTemplates.RowHeight + LeaderboardEntryTemplates.RowSpacing;
        viewport.OffsetMin += new Vector2(0f, margin);
        viewport.OffsetMax -= new Vector2(0f, margin);
        viewport.SceneObject.AddComponent<UiMask>().ShowMaskGraphic = false;
        viewport.SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        viewport.SceneObject.AddComponent<UiScrollDrag>();

        var slots = new SceneObject("Slots", viewport.Transform).AddComponent<UiRect>();
        slots.AnchorMin = new Vector2(0f, 1f);
        slots.AnchorMax = new Vector2(1f, 1f);
        slots.Pivot = new Vector2(0.5f, 1f);
        slots.SizeDelta = new Vector2(0f, size.Y);
        var layout = slots.SceneObject.AddComponent<LinearLayout>();
        layout.Axis = LayoutAxis.Vertical;
        layout.Spacing = LeaderboardEntryTemplates.RowSpacing;
        layout.Padding = 8f;
        layout.FitContent = true;
        LeaderboardEntryTemplates.AddSlots(slots, slotCount);
        scroll.Content = slots;

        // The entries follow their slots in world space; inside the viewport they are cut by its mask.
        var participants = UiLook.CreateStretched(viewport.Transform, "Participants");
        var player = UiLook.CreateStretched(frame.Transform, "PlayerLayer");
        var bounds = UiLook.CreateStretched(frame.Transform, "PlayerBounds", 8f);
        var width = size.X - 40f;
        return new LeaderboardListParts(
            scroll,
            slots,
            participants,
            player,
            bounds,
            LeaderboardEntryTemplates.Participant(world, "LeaderboardParticipantEntry", width),
            LeaderboardEntryTemplates.Player(world, "LeaderboardPlayerEntry", width));
    }
}
