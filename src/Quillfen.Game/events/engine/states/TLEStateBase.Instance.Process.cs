/*
 * Drives one pass of a state's cycle as a coroutine that yields while a gate is closed. Process
 * reads the saved status once and then runs Start, Activate, Deactivate and Finish in that order,
 * skipping the steps a resumed state has already been through. The steps that change the status
 * write it before raising their event, so handlers see the new value.
 */
using System.Collections;
using Quillfen.Frame.Services;

namespace Quillfen.TimeLimitedEvents.States;

public abstract partial class TLEStateBase
{
    public partial class Instance
    {
        /// <summary>
        /// Walks the state on from its saved status: a NotStarted state starts, an Active one resumes waiting to exit
        /// (its mode and effects on again, without starting anew), a Finished one waits to finish.
        /// </summary>
        public IEnumerator Process()
        {
            var status = _status;
            if (status is not (StateStatus.NotStarted or StateStatus.Active or StateStatus.Finished))
            {
                yield break;
            }

            if (status == StateStatus.NotStarted)
            {
                Start();
            }

            // The local copy still says NotStarted after Start has set the field to Active, so a
            // fresh state passes here as well as a resumed one.
            if (status is StateStatus.NotStarted or StateStatus.Active)
            {
                Activate();
                while (!CanExit)
                {
                    yield return null;
                }

                Deactivate();
            }

            // CanExit already included this gate, but Deactivate has since queued the exit
            // presenters, which can close it again.
            while (!CanFinishState)
            {
                yield return null;
            }

            Finish();
        }

        private void Start()
        {
            _activationTime = TimeSystem.UtcNow;
            foreach (var presenter in _asset.EnterPresenters)
            {
                _tle.AddPresenter(presenter);
            }

            _status = StateStatus.Active;
            _stateStarted.Raise(this);
        }

        private void Activate()
        {
            // A handle still held means the mode is already on, so it is not enabled a second
            // time.
            if (_asset.ControlsMode is { } mode && _modeDisableHandle is null)
            {
                var context = _defaultContext ?? _gameControlsSystem!.ActiveContext;
                _modeDisableHandle = context.EnableMode(mode);
            }

            foreach (var effect in _asset.Effects)
            {
                _effectsDisposables.Add(_effectsSystem!.Activate(effect, this));
            }

            _stateActivated.Raise(this);
        }

        private void Deactivate()
        {
            _status = StateStatus.Finished;
            // A forced advance is spent here; left set, it would also push the next run out.
            _forceAdvanceState = false;
            foreach (var presenter in _asset.ExitPresenters)
            {
                _tle.AddPresenter(presenter);
            }

            foreach (var effect in _effectsDisposables)
            {
                effect.Dispose();
            }

            _effectsDisposables.Clear();
            _stateDeactivated.Raise(this);
            _progressionInstance?.DisposeWidget();
            ReleaseModeDisableHandle();
        }

        private void Finish()
        {
            _status = StateStatus.NotStarted;
            // A failing handler is logged by the event itself; the progression is reset all the same.
            _stateFinished.Raise(this);
            _progressionInstance?.Reset(true);
        }
    }
}
