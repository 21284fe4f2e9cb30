/*
 * Plays the presenter's cutscene with the cutscene system of the location it was injected from.
 * The outer instance gets a new one of these at each location load and yields Play, so the event's
 * presentation lasts as long as the playback does.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Story.Cutscenes;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterCutscene
{
    public sealed partial class PresenterInstance
    {
        /// <summary>The location's side of the presenter: the location's own cutscene system.</summary>
        public sealed class PlayerDelegate : IInjectable
        {
            private const string LogTag = "[TLEPresenterCutscene] ";

            private readonly TLEPresenterCutscene _asset;
            private CutsceneSystem? _cutsceneSystem;

            public PlayerDelegate(TLEPresenterCutscene asset)
            {
                _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            }

            public void InjectDependencies(DependencyContainer container)
            {
                ArgumentNullException.ThrowIfNull(container);
                // Resolved as optional, so a location without the system still loads its delegate,
                // and the lack is logged only when Play runs.
                _cutsceneSystem = container.ResolveOptional<CutsceneSystem>();
            }

            /// <summary>Starts the cutscene and waits while one plays; a cutscene playing already is waited for instead (its system logs the refusal).</summary>
            public IEnumerator Play()
            {
                if (_cutsceneSystem is null || _asset._cutscene is not { HasValue: true } cutscene)
                {
                    EngineLog.Error(LogTag + _asset.Name + ": " + (_cutsceneSystem is null ? "the location has no cutscene system." : "no cutscene is set."));
                    // Ending here instead of throwing lets the presentation finish with nothing
                    // shown.
                    yield break;
                }

                _cutsceneSystem.PlayCutscene(cutscene);
                // Checked once a frame; if nothing is playing right after the call, the routine
                // ends without waiting a frame.
                while (_cutsceneSystem.IsPlaying)
                {
                    yield return null;
                }
            }
        }
    }
}
