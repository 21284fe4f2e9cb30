/*
 * Loads and gives back the large and the small widget template of the progression. LoadWidget
 * starts a load for each reference that has a value, and the properties read the two handles,
 * whose asset stays null until its load has finished. The handles belong to this instance, so
 * DisposeWidget has to be called to release them.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    public sealed partial class Instance
    {
        private IAssetHandle<SceneObject>? _widgetHandle;
        private IAssetHandle<SceneObject>? _smallWidgetHandle;

        public bool HasWidget => _asset.HasWidget;

        public bool HasSmallWidget => _asset.HasSmallWidget;

        public SceneObject? WidgetPrefab => _widgetHandle?.Asset;

        public SceneObject? WidgetPrefabSmall => _smallWidgetHandle?.Asset;

        public bool IsBigWidgetLoaded => _widgetHandle is { Asset: not null };

        public bool IsSmallWidgetLoaded => _smallWidgetHandle is { Asset: not null };

        public bool IsWidgetLoading => IsLoading(_widgetHandle) || IsLoading(_smallWidgetHandle);

        public void LoadWidget()
        {
            if (_asset._progressionWidgetPrefabBundle is { HasValue: true } big)
            {
                Load(ref _widgetHandle, big);
            }

            if (_asset._progressionWidgetSmallPrefabBundle is { HasValue: true } small)
            {
                Load(ref _smallWidgetHandle, small);
            }
        }

        public void DisposeWidget()
        {
            _widgetHandle?.Dispose();
            // Cleared so that a later LoadWidget starts afresh instead of meeting a disposed
            // handle.
            _widgetHandle = null;
            _smallWidgetHandle?.Dispose();
            _smallWidgetHandle = null;
        }

        /// <summary>
        /// A load that ended without an asset counts as neither loading nor loaded, so waiting on
        /// this does not hang on a failed load.
        /// </summary>
        private static bool IsLoading(IAssetHandle<SceneObject>? handle) => handle is { Asset: null, LoadProcess.IsCompleted: false };

        private void Load(ref IAssetHandle<SceneObject>? handle, TLEProgressionWidgetReference reference)
        {
            // A handle still loading is kept rather than replaced: a second one would never be given back. One whose
            // load ended without the template is given back and tried again.
            if (handle is not null)
            {
                if (handle.Asset is not null || handle.LoadProcess is { IsCompleted: false })
                {
                    return;
                }

                handle.Dispose();
                handle = null;
            }

            if (_assetManager is null)
            {
                // The handle stays null here, so a later call tries again.
                EngineLog.Warning(LogTag + _tle.Name + "_" + _tleState.Name + " has no asset manager to load its widget " + reference.Name + " with.");
                return;
            }

            handle = _assetManager.LoadAssetAsync(reference, null);
        }
    }
}
