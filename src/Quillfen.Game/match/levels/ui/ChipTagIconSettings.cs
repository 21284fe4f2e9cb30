using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.Rendering;
using Quillfen.Match.Board.Chips;

namespace Quillfen.Match.UI;

/// <summary>
/// The icon of each chip tag: for the HUD a template of UI art made from the chip's own look, and for views drawn on the
/// board a sprite.
/// </summary>
public sealed class ChipTagIconSettings : DataAsset
{
    private const string NoIconFormat = "There is no icon for {0}";

    private readonly Dictionary<ChipTag, SceneObject> _chipTagIcons = new();
    private readonly Dictionary<ChipTag, Sprite> _chipTagSprites = new();

    public IReadOnlyDictionary<ChipTag, SceneObject> ChipTagIcons => _chipTagIcons;

    public IReadOnlyDictionary<ChipTag, Sprite> ChipTagSprites => _chipTagSprites;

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
            EngineLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoIconFormat, chipTag?.Name), this);
            return fallback;
        }

        EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoIconFormat, chipTag?.Name), this);
        return null;
    }

    public void SetSprite(ChipTag tag, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(sprite);
        _chipTagSprites[tag] = sprite;
    }

    /// <summary>The sprite listed for the tag; none, with an error, without one: a board view has no fallback art.</summary>
    public Sprite? GetIconSprite(ChipTag? chipTag)
    {
        if (chipTag is not null && _chipTagSprites.TryGetValue(chipTag, out var sprite))
        {
            return sprite;
        }

        EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoIconFormat, chipTag?.Name), this);
        return null;
    }
}
