/*
 * Holds level references in play order and converts between a reference, its 0-based index and its
 * 1-based level id. Searches go through FindLevelIndex, whose -1 for a level not found decides
 * both Contains and the id of an outside level. Empty slots keep their place, so they count in the
 * numbering.
 */
using System.Globalization;
using Quillfen.Engine;

namespace Quillfen.Match.Levels;

/// <summary>Levels in play order; level ids are "Level{n}" with the 1-based number.</summary>
public sealed class LevelPack : DataAsset, ISerializationHooks
{
    [Serialized]
    private LevelBackgroundSettings? _backgroundSettings;

    [Serialized]
    private LevelReference?[] _levels = Array.Empty<LevelReference?>();

    public IReadOnlyList<LevelReference?> Levels => _levels;

    public LevelBackgroundSettings? BackgroundSettings
    {
        get => _backgroundSettings;
        set => _backgroundSettings = value;
    }

    /// <summary>The reference at the 0-based index; none outside the pack.</summary>
    public LevelReference? GetLevel(int index) => index >= 0 && index < _levels.Length ? _levels[index] : null;

    /// <summary>
    /// Matches by asset path, so a separate reference to the same asset is found, and the first of
    /// two duplicates wins. Null gives -1 even when the pack has an empty slot.
    /// </summary>
    public int FindLevelIndex(LevelReference? reference)
    {
        for (var i = 0; i < _levels.Length; i++)
        {
            if (_levels[i] is { } level && level.Equals(reference))
            {
                return i;
            }
        }

        return -1;
    }

    public bool Contains(LevelReference? reference) => FindLevelIndex(reference) >= 0;

    public static string GetLevelId(int index) => string.Format(CultureInfo.InvariantCulture, "Level{0}", index + 1);

    /// <summary>A level outside the pack gives "Level0".</summary>
    public string GetLevelId(LevelReference? reference) => GetLevelId(FindLevelIndex(reference));

    /// <summary>A pack made in code (tools and tests).</summary>
    public static LevelPack Create(string name, params LevelReference?[] levels)
    {
        var pack = Create<LevelPack>(name);
        // The array is kept without a copy: a caller that later changes the array it passed
        // changes the pack.
        pack._levels = levels;
        return pack;
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        // Counts null slots and references with an empty path, so one of each reports 2. They are
        // logged but stay, as removing them would shift later indices and ids.
        var missing = _levels.Count(l => l is null || !l.HasValue);
        if (missing > 0)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "{0} '{1}' has {2} null reference(s) to level", "LevelPack", Name, missing), this);
        }
    }
}
