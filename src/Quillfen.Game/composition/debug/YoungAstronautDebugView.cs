/*
 * Shows the young astronaut's small widget on a canvas of its own, outside the popup system, and
 * drives it through the event's stages. Open needs the event running with a progression; otherwise
 * it leaves a message on the dimmed canvas. It then binds a copy of the widget's template to the
 * event and starts Play on it with the stages' required scores. The records Play makes go only to
 * the widget.
 */
using System.Collections;
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Presenters;

namespace Quillfen.Composition;

/// <summary>
/// For looking at the young astronaut's small widget: bound to the event, it shows the stage's booster, then plays a
/// made-up record into the next stage every two seconds, so that each booster pops in in turn.
/// </summary>
public sealed class YoungAstronautDebugView : IDebugPopup
{
    public const string EventPath = "events/youngastronaut/YoungAstronaut";

    public string Name => "youngastronaut";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var canvas = UiLook.CreateCanvas("YoungAstronautDebug", ScreenSortingLayers.Popups, 900);
        UiLook.CreateDim(canvas.Transform);
        var tle = world.Assets.Load<TLE>(EventPath);
        // The later steps need all of these: the system, the event's asset, its running instance
        // and a current state with a progression.
        if (container.ResolveOptional<TLESystem>() is not { } system || tle is null || !system.TLEs.TryGetValue(tle, out var instance)
            || instance.CurrentState?.Progression is not { } progression)
        {
            UiLook.CreateBody(canvas.Transform, EventWidgetsDebugView.NoEventsText + " The young astronaut must be running.", new Vector2(900f, 260f), Vector2.Zero);
            return;
        }

        if (world.Resources.Load<SceneObject>(EventWidgetTemplates.YoungAstronautWidgetSmallPath) is not { } template)
        {
            return;
        }

        var copy = container.Resolve<Instantiator>().Instantiate(template, canvas.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: true);
        // Bound before Play starts, so the widget already has its event when first shown.
        copy.GetComponent<PresenterHub>()?.Initialize(tle);
        if (copy.GetComponent<TLEProgressionWidget>() is { } widget)
        {
            widget.StartRoutine(Play(widget, instance, progression.StagesData.Select(static s => s.RequiredScore).ToArray()));
        }
    }

    private static IEnumerator Play(TLEProgressionWidget widget, ITLEInstance tle, int[] scores)
    {
        yield return widget.Show();
        // Each record runs from one stage's score to the next, so scores of 10, 20 and 30 give two
        // records, 10 to 20 and 20 to 30. With one stage or none the widget is only shown.
        for (var i = 0; i + 1 < scores.Length; i++)
        {
            yield return new WaitForSeconds(2f);
            var record = new TLEProgressionRecord(tle, scores[i], scores[i + 1], 0, 0);
            yield return widget.ShowWithRecord(record);
            yield return widget.PresentRecord(record);
        }
    }
}
