using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.GameControls;

namespace Quillfen.Popups;

public sealed partial class PopupSettingsMap
{
    /// <summary>One popup scene's controls: a context of its own (the default) and a mode to enable, either may be left out.</summary>
    [Serializable]
    public sealed class PopupSettings
    {
        [field: Serialized]
        public SceneReference? PopupScene { get; set; }

        [field: Serialized]
        public bool IsPushNewContext { get; set; } = true;

        [field: Serialized]
        public GameControlsMode? ControlsMode { get; set; }
    }
}
