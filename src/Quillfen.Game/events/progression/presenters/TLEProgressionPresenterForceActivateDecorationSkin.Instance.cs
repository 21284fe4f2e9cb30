/*
 * Changes a decoration's skin in a single step, without waiting for a frame. Injection supplies
 * the mirror registry, Present calls Dress, and Dress gets the decoration's controller through
 * FindController. The skin and its flag are written only after both the controller's state and the
 * skin are found; otherwise an error is logged and the presentation still ends normally.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Location.Decorations;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEProgressionPresenterForceActivateDecorationSkin
{
    /// <summary>Puts the skin on the mirrored decoration and sets its seen flag; a decoration not registered changes nothing.</summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEProgressionPresenterForceActivateDecorationSkin] ";

        private readonly TLEProgressionPresenterForceActivateDecorationSkin _asset;
        private MirrorObjectsRegistrator? _mirrors;
        private DecorationController? _controller;

        public Instance(TLEProgressionPresenterForceActivateDecorationSkin asset)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // The registry is optional: without it the lookup gives null and Dress logs an error.
            _mirrors = container.ResolveOptional<MirrorObjectsRegistrator>();
        }

        public IEnumerator Present()
        {
            // Runs when the enumeration is first stepped; calling Present alone changes nothing.
            Dress();
            yield break;
        }

        private void Dress()
        {
            // The pattern also needs a non-null State, so a controller without one ends here too.
            if (FindController() is not { State: { } state })
            {
                EngineLog.Error(LogTag + _asset.Name + ": no decoration is registered under the mirror id '" + _asset._decorationMirrorId + "'; nothing changes.");
                return;
            }

            if (_asset._decorationSkin is not { } skin || EngineObject.IsAbsent(skin))
            {
                EngineLog.Error(LogTag + _asset.Name + " has no skin to put on.");
                return;
            }

            state.CurrentSkin = skin;
            // The flag is written to the skin object itself, and a false setting clears a flag set
            // earlier.
            skin.IsShown = _asset._makeShown;
        }

        // Found once and kept; a controller gone with its location is looked up again.
        private DecorationController? FindController()
        {
            if (_controller is not null && !EngineObject.IsAbsent(_controller))
            {
                return _controller;
            }

            // A mirrored object of another type becomes null through the cast. A null result is
            // not kept as an answer, so the next presentation searches again.
            _controller = _mirrors?.GetMirrorObject(_asset._decorationMirrorId, isSilent: true)?.MirroredObject as DecorationController;
            return _controller;
        }
    }
}
