using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.Popups;

/// <summary>The controls each popup scene brings while it is up; scenes without an entry take the default.</summary>
public sealed partial class PopupSettingsMap : DataAsset
{
    [field: Serialized]
    public List<PopupSettings> Settings { get; set; } = new();

    [field: Serialized]
    public PopupSettings DefaultSettings { get; set; } = new();

    public PopupSettings GetSettings(SceneReference sceneReference)
    {
        foreach (var settings in Settings)
        {
            if (settings.PopupScene is { } scene && scene.Equals(sceneReference))
            {
                return settings;
            }
        }

        return DefaultSettings;
    }
}
