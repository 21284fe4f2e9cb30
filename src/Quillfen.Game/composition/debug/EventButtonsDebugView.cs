using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Screen;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Composition;

/// <summary>
/// For looking at the event buttons on the location: every running event with a progression gets a made-up change of
/// up to <see cref="Points"/> points up to its score, which its button flies in as the location's queue allows.
/// </summary>
/// <remarks>An event whose progression records wait is left alone: a button takes the oldest rewardless one off with its change.</remarks>
public sealed class EventButtonsDebugView : IDebugPopup
{
    public const int Points = 10;

    /// <summary>Shown where no event system runs, or no event has a change to show.</summary>
    public const string NothingText = "No event button can show a change here: open this on the location while an event with a score runs.";

    public string Name => "eventbuttons";

    public bool IsPopup => false;

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(container);
        var queued = 0;
        if (container.ResolveOptional<TLESystem>() is { } tleSystem)
        {
            foreach (var tle in tleSystem.OrderedTLEs)
            {
                if (tle is not TLE.Instance instance || tle.CurrentState?.Progression is not { } progression || tle.RecordsCount<TLEProgressionRecord>() > 0 || tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() > 0)
                {
                    continue;
                }

                var to = Math.Max(progression.CurrentScore, Math.Min(Points, progression.MaxScore));
                instance.PushRecord(new TLEProgressionDynamicButtonsRecord(tle, Math.Max(0, to - Points), to));
                queued++;
            }
        }

        if (queued == 0)
        {
            var canvas = UiLook.CreateCanvas("EventButtonsDebug", ScreenSortingLayers.Popups, 900);
            UiLook.CreateDim(canvas.Transform);
            UiLook.CreateBody(canvas.Transform, NothingText, new Vector2(900f, 200f), Vector2.Zero);
        }
    }
}
