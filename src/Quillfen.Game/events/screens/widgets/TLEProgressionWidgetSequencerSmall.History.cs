/*
 * Plays one event's queued score records for the small-widget sequencer, as a routine that
 * ShowWidgets runs for each event in turn. Each pass of the loop takes the oldest record, presents
 * it on the widget if there is one, and then either gives its pack or just dequeues it. The pass
 * ends with input unlocked, and an empty queue ends the routine. The owner supplies the input
 * lock, the panel animation and the event list, whose clearing stops the play.
 */
using System.Collections;
using Quillfen.Global.UI.SimpleAnimating;

namespace Quillfen.TimeLimitedEvents.UI.Widgets;

public sealed partial class TLEProgressionWidgetSequencerSmall
{
    // One widget's history: its event's records played one after the other, each reached pack given.
    private sealed class History
    {
        private readonly TLEProgressionWidgetSequencerSmall _owner;
        private readonly ITLEInstance _tle;
        private readonly TLEProgressionWidget? _widget;

        public History(TLEProgressionWidgetSequencerSmall owner, ITLEInstance tle, TLEProgressionWidget? widget)
        {
            _owner = owner;
            _tle = tle;
            _widget = widget;
        }

        /// <summary>The showing was cut off: a rewards popup went without its pack taken, or the widgets were hidden meanwhile.</summary>
        public bool IsStopped { get; private set; }

        public IEnumerator Run()
        {
            // Show or ShowWithRecord was started when the widget was placed.
            var isShown = _widget is not null;
            while (true)
            {
                // Hiding or disposing the sequencer clears this list, so a routine still running
                // ends here on its next pass instead of playing on a destroyed widget.
                if (!_owner._events.Contains(_tle))
                {
                    IsStopped = true;
                    _owner.UnlockInput();
                    yield break;
                }

                if (_tle.FirstRecord<TLEProgressionRecord>() is not { } record)
                {
                    /// <summary>
                    /// After a pack the widget is hidden, so with no record left it has to be shown
                    /// again in its plain state.
                    /// </summary>
                    if (_widget is not null && !isShown)
                    {
                        yield return _widget.Show();
                    }

                    yield break;
                }

                _owner.LockInput();
                if (_widget is not null)
                {
                    if (!isShown)
                    {
                        yield return _widget.ShowWithRecord(record);
                        isShown = true;
                    }

                    yield return _widget.PresentRecord(record);
                }

                var pack = record.PendingReward;
                if (pack is not null && IsRewardToGive(_tle.CurrentState.Progression, pack))
                {
                    var controller = _widget?.GetRewardController(pack);
                    controller?.Disconnect();
                    // Not waited for: the panel hides while the reward presents itself.
                    _owner.StartPanel(SimpleAnimationType.Hide);
                    yield return controller?.Present();
                    if (_widget is not null)
                    {
                        yield return _widget.Hide();
                        isShown = false;
                    }

                    yield return _owner.GiveThroughPopup(_tle, record, pack);
                    // The record is still queued; stopping also makes ShowWidgets skip the
                    // remaining events and the results wait.
                    if (!_owner.IsRewardGiven)
                    {
                        IsStopped = true;
                        _owner.UnlockInput();
                        yield break;
                    }

                    yield return _owner.PlayPanel(SimpleAnimationType.Show);
                }
                else
                {
                    // The loop rereads the oldest record, so one left queued would play again; on
                    // the other branch giving the pack removes it.
                    _owner.RemoveRecord(_tle, record);
                }

                yield return _owner.WaitRewardsPopupHidden();
                _owner.UnlockInput();
            }
        }
    }
}
