using System.Collections;
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// For looking at the event widgets: every running event's big and small widget one below the other, bound to the
/// event; each big widget plays a made-up record of 30 points from the event's score, the small ones stand.
/// </summary>
/// <remarks>An event shows only while a state with a progression runs, so a fresh player must reach the location once first.</remarks>
public sealed class EventWidgetsDebugView : IDebugPopup
{
    /// <summary>Shown where no event system runs.</summary>
    public const string NoEventsText = "No event runs here: open this from the debug panel of a level played in the game.";

    private const float RecordPoints = 30f;

    public string Name => "eventwidgets";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var instantiator = container.Resolve<Instantiator>();
        var canvas = UiLook.CreateCanvas("EventWidgetsDebug", ScreenSortingLayers.Popups, 900);
        UiLook.CreateDim(canvas.Transform);
        var y = 560f;

        // A level opened on its own (-level) runs no events; the game's own levels do.
        if (container.ResolveOptional<TLESystem>() is not { } tleSystem)
        {
            UiLook.CreateBody(canvas.Transform, NoEventsText, new Vector2(900f, 200f), Vector2.Zero);
            return;
        }

        foreach (var tle in tleSystem.OrderedTLEs)
        {
            if (tle.CurrentState?.Progression is not TLEProgression.Instance progression)
            {
                continue;
            }

            UiLook.CreateBody(canvas.Transform, tle.Name + "  " + progression.CurrentScore + " / " + progression.MaxScore, new Vector2(900f, 60f), new Vector2(0f, y));
            y -= 70f;
            foreach (var (reference, isBig) in new[] { (progression.Asset.ProgressionWidgetPrefabBundle, true), (progression.Asset.ProgressionWidgetSmallPrefabBundle, false) })
            {
                if (!reference.HasValue || world.Resources.Load<SceneObject>(reference.AssetPath) is not { } template)
                {
                    continue;
                }

                var height = template.GetComponent<UiRect>()?.SizeDelta.Y ?? 200f;
                var copy = instantiator.Instantiate(template, canvas.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: true);
                copy.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, y - (height / 2f));
                copy.GetComponent<PresenterHub>()?.Initialize(tle.Asset);
                if (copy.GetComponent<TLEProgressionWidget>() is { } widget)
                {
                    widget.StartRoutine(isBig ? Play(widget, tle, progression) : widget.Show());
                }

                y -= height + 40f;
            }
        }
    }

    private static IEnumerator Play(TLEProgressionWidget widget, ITLEInstance tle, TLEProgression.Instance progression)
    {
        var from = Math.Max(0, progression.CurrentScore - (int)RecordPoints);
        var record = new TLEProgressionRecord(tle, from, from + (int)RecordPoints, 0, 0);
        yield return widget.ShowWithRecord(record);
        yield return new WaitForSeconds(1f);
        yield return widget.PresentRecord(record);
    }
}
