using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.UI;

/// <summary>The HUD icon of each chip tag: a template of UI art, made from the chip's own look.</summary>
public sealed class ChipTagIconSettings : DataAsset
{
    private readonly Dictionary<ChipTag, SceneObject> _chipTagIcons = new();

    public IReadOnlyDictionary<ChipTag, SceneObject> ChipTagIcons => _chipTagIcons;

    /// <summary>Shown for a tag without its own icon, so a goal never goes without one.</summary>
    public SceneObject? FallbackIcon { get; set; }

    public void SetIcon(ChipTag tag, SceneObject icon)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(icon);
        _chipTagIcons[tag] = icon;
    }

    /// <summary>The icon listed for the tag; else the fallback, with a warning; none, with an error, without either.</summary>
    public SceneObject? GetIcon(ChipTag? chipTag)
    {
        if (chipTag is not null && _chipTagIcons.TryGetValue(chipTag, out var icon))
        {
            return icon;
        }

        if (FallbackIcon is { } fallback)
        {
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There is no icon for {0}", chipTag?.Name), this);
            return fallback;
        }

        EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "There is no icon for {0}", chipTag?.Name), this);
        return null;
    }
}
