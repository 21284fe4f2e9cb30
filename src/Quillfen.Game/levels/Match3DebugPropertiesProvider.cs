/*
 * Publishes two live values, the match-3 random seed and the current level id, to the debug
 * properties system. Injection must come first, then Init registers one getter per property name,
 * and Dispose takes both out again. The debug system is optional, and without it Init and Dispose
 * do nothing.
 */
using System.Globalization;
using Quillfen.Debug;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Services.Levels;

namespace Quillfen.Match.Levels;

/// <summary>Names the level played and the seed of its random source in debug reports, while the match-3 scene lives.</summary>
public sealed class Match3DebugPropertiesProvider : BaseBehaviour, IInjectable, IInitable, IDisposable
{
    public const string SeedPropertyName = "Match3Seed";
    public const string LevelPropertyName = "Match3Level";

    private ICustomRandom? _random;
    private DebugPropertiesSystem? _debugPropertiesSystem;
    private ICurrentLevelInfoProvider? _levelInfoProvider;
    /// <summary>
    /// True only between a registering Init and the next Dispose, which makes a second Dispose a
    /// no-op and proves the debug system non-null there.
    /// </summary>
    private bool _isRegistered;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _random = container.Resolve<ICustomRandom>(LevelRandom.ContainerId);
        _debugPropertiesSystem = container.ResolveOptional<DebugPropertiesSystem>();
        _levelInfoProvider = container.ResolveOptional<ICurrentLevelInfoProvider>();
    }

    public void Init()
    {
        if (_debugPropertiesSystem is null)
        {
            return;
        }

        // Both getters read their source when called, not at registration, so a later level shows
        // up without registering again; with no current level the id is empty.
        _debugPropertiesSystem.RegisterPropertyProvider(SeedPropertyName, () => _random!.Seed.ToString(CultureInfo.InvariantCulture));
        _debugPropertiesSystem.RegisterPropertyProvider(LevelPropertyName, () => _levelInfoProvider?.CurrentLevelInfo?.Id ?? string.Empty);
        _isRegistered = true;
    }

    public void Dispose()
    {
        if (!_isRegistered)
        {
            return;
        }

        _debugPropertiesSystem!.UnregisterPropertyProvider(SeedPropertyName);
        _debugPropertiesSystem.UnregisterPropertyProvider(LevelPropertyName);
        _isRegistered = false;
    }
}
