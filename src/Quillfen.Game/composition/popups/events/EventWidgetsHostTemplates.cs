using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.Composition;

/// <summary>
/// The events' widgets host of a result popup, composed in code: an area with the big sequencer, whose widget fills
/// it, and the small sequencer's panel, which stacks its widgets top down and scales in and out around each reward.
/// </summary>
public static class EventWidgetsHostTemplates
{
    public const string HostName = "EventWidgets";
    public const float SmallWidgetsSpacing = 16f;
    public const float PanelShowSeconds = 0.25f;
    public const float PanelHideSeconds = 0.2f;

    // The panel grows a little past its size before it settles, as the game's other panels do.
    private const float PanelOvershoot = 1.06f;

    /// <summary>Adds the host under <paramref name="parent"/>, its sequencers giving the stage packs through the general rewards popup under <paramref name="headerKey"/>.</summary>
    public static TLEProgressionPopupWidgetsPresenter AddHost(Transform parent, Vector2 size, Vector2 offset, string headerKey)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var area = UiLook.CreateRect(parent, HostName, size, offset);
        var host = area.SceneObject.AddComponent<TLEProgressionPopupWidgetsPresenter>();
        host.SequencerBig = AddBig(area.Transform, headerKey);
        host.SequencerSmall = AddSmall(area.Transform, headerKey);
        host.SequencerSmall.MaxWidgets = Math.Max(1, (int)((size.Y + SmallWidgetsSpacing) / (EventWidgetTemplates.SmallWidgetSize.Y + SmallWidgetsSpacing)));
        return host;
    }

    private static TLEProgressionWidgetSequencerBig AddBig(Transform area, string headerKey)
    {
        var rect = UiLook.CreateStretched(area, "SequencerBig");
        var sequencer = rect.SceneObject.AddComponent<TLEProgressionWidgetSequencerBig>();
        Configure(sequencer, headerKey);
        AddOrientations(rect, column: false);
        return sequencer;
    }

    private static TLEProgressionWidgetSequencerSmall AddSmall(Transform area, string headerKey)
    {
        var rect = UiLook.CreateStretched(area, "SequencerSmall");
        rect.SceneObject.AddComponent<ClipAnimation>();
        var animation = rect.SceneObject.AddComponent<SimpleAnimation>();
        animation.AnimationClips.Add(SimpleAnimationType.Show, OverlayDrawing.ScaleClip("EventWidgetsPanelShow", (0f, 0f), (PanelShowSeconds * 0.7f, PanelOvershoot), (PanelShowSeconds, 1f)));
        animation.AnimationClips.Add(SimpleAnimationType.Hide, OverlayDrawing.ScaleClip("EventWidgetsPanelHide", (0f, 1f), (PanelHideSeconds, 0f)));
        var sequencer = rect.SceneObject.AddComponent<TLEProgressionWidgetSequencerSmall>();
        Configure(sequencer, headerKey);
        AddOrientations(rect, column: true);
        return sequencer;
    }

    private static void Configure(TLEProgressionWidgetSequencer sequencer, string headerKey)
    {
        sequencer.RewardsPopup = new SceneReference(RewardsPopupScenes.RewardsPath);
        sequencer.HeaderText = headerKey;
    }

    // The widgets go under the object of the screen's orientation; the small ones stack in a column there.
    private static void AddOrientations(UiRect owner, bool column)
    {
        var switcher = owner.SceneObject.AddComponent<SwitcherByScreenOrientation>();
        switcher.Portrait = Orientation(owner.Transform, "Portrait", column);
        switcher.Landscape = Orientation(owner.Transform, "Landscape", column);
    }

    private static SceneObject Orientation(Transform owner, string name, bool column)
    {
        var rect = UiLook.CreateStretched(owner, name);
        if (column)
        {
            var layout = rect.SceneObject.AddComponent<LinearLayout>();
            layout.Axis = LayoutAxis.Vertical;
            layout.Spacing = SmallWidgetsSpacing;
        }

        return rect.SceneObject;
    }
}
