/*
 * Pairs one event state with the scenes to load ahead for it; the preloader matches the state by
 * reference and passes over a pair whose list is empty, so a later pair of the same state can
 * still be used.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents;

public sealed partial class TLEStateBasedScenePreloader
{
    /// <summary>One state and the scenes it will need.</summary>
    [Serializable]
    public sealed class StateScenesToPreload
    {
        [Serialized]
        private TLEState? _state;

        [Serialized]
        private List<SceneReference?> _scenesToPreload = new();

        public TLEState? State
        {
            get => _state;
            set => _state = value;
        }

        public List<SceneReference?> ScenesToPreload => _scenesToPreload;
    }
}
