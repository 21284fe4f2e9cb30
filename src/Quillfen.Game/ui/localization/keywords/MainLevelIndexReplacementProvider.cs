/*
 * Computes the level number afresh on each read, so a replacement picks up whichever level is
 * current at that moment.
 */
using System.Globalization;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.KeyWordsReplacement;

/// <summary>The number of the current level of the active pack, counted from 1.</summary>
public sealed class MainLevelIndexReplacementProvider : KeyWordReplacementProvider, IInjectable
{
    private LevelSystem? _levelSystem;

    /// <summary>
    /// A level with Index 0 gives "1"; with no level system, active controller or current level the
    /// keyword becomes empty text.
    /// </summary>
    public override string TargetValue =>
        _levelSystem?.ActiveController?.CurrentLevelInfo is { } level ? (level.Index + 1).ToString(CultureInfo.InvariantCulture) : string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
    }
}
