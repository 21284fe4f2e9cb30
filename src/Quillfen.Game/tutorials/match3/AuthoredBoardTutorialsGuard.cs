using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Keeps a pack's authored tutorials to the pack's own boards: their cells and elements were chosen on those boards,
/// so on another board played at the same place of the pack (a test's, a debug one) the players are switched off
/// before the level's start queue collects them.
/// </summary>
public sealed class AuthoredBoardTutorialsGuard : BaseBehaviour, IInjectable
{
    [Serialized]
    private List<Match3CutscenePlayer> _players = new();

    public List<Match3CutscenePlayer> Players => _players;

    /// <summary>Whether the players were switched off for the current board.</summary>
    public bool IsBoardForeign { get; private set; }

    // Decided as the scene is injected: the start queue collects its enabled steps when the scene loads.
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        IsBoardForeign = container.ResolveOptional<ICurrentLevelInfoProvider>()?.CurrentLevelInfo is { Level: { } level, Reference: { } reference }
            && !string.Equals(level.Name, NameOf(reference.AssetPath), StringComparison.Ordinal);
        if (!IsBoardForeign)
        {
            return;
        }

        foreach (var player in _players)
        {
            if (player)
            {
                player.Enabled = false;
            }
        }
    }

    private static string NameOf(string assetPath) => assetPath[(assetPath.LastIndexOf('/') + 1)..];
}
