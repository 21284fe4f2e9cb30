using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Match;

/// <summary>
/// The board's one seeded random source, bound under <see cref="ContainerId"/>: seeded from the current level's seeds
/// before the default objects start, so every draw of a level with one seed replays the same way.
/// </summary>
public sealed class LevelRandom : BaseBehaviour, ICustomRandom, IInitable, IDisposable, IInjectable, IObjectLifetimeOrderProvider
{
    /// <summary>The id every board system resolves the source under.</summary>
    public const string ContainerId = "Match3RandomContainerId";

    private CustomRandom? _random;
    private ICurrentLevelInfoProvider? _currentLevelInfoProvider;

    public ObjectLifetimeOrder Order => ObjectLifetimeOrder.CustomRandom;

    /// <summary>True between <see cref="Init"/> and <see cref="Dispose"/>, the only time it may be drawn from.</summary>
    public bool IsInitialized => _random is not null;

    public int Seed => Generator.Seed;

    public void InjectDependencies(DependencyContainer container) =>
        _currentLevelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();

    /// <summary>No seeds give a fresh one, one seed is taken as it is, of several one is picked for this play.</summary>
    public void Init() => _random = new CustomRandom(_currentLevelInfoProvider?.CurrentLevelInfo?.Level?.RandomSeeds);

    public void Dispose() => _random = null;

    /// <summary>A new source of its own; the level's sequence does not move.</summary>
    public ICustomRandom GetInstanceBySeed(int? seed) => new CustomRandom(seed);

    public int Next() => Generator.Next();

    public int Next(int maxValue) => Generator.Next(maxValue);

    public int Next(int minValue, int maxValue) => Generator.Next(minValue, maxValue);

    // A draw outside the scene's life would come from no level's sequence, so it fails rather than make one up.
    private CustomRandom Generator => _random
        ?? throw new InvalidOperationException("[LevelRandom] '" + Name + "' is drawn from outside its Init and Dispose; the level's seed is not known then.");
}
