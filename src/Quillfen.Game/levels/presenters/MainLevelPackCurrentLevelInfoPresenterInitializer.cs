/*
 * Overrides only the provider lookup, so injection and Init in the base class present the main
 * pack's controller instead of the scene's provider.
 */
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;
using Quillfen.Services.Levels;

namespace Quillfen.Levels.Presenters;

/// <summary>Presents the main pack's current level, whichever pack is active.</summary>
public sealed class MainLevelPackCurrentLevelInfoPresenterInitializer : BaseCurrentLevelInfoPresenterInitializer
{
    /// <summary>
    /// Must equal the id the controller is registered under; otherwise the optional lookup finds
    /// none and the authored content stays.
    /// </summary>
    public const string MainLevelPackControllerId = "MainLevelPackController";

    protected override ICurrentLevelInfoProvider? ResolveCurrentLevelProvider(DependencyContainer container) =>
        container.ResolveOptional<SingleLevelPackController>(MainLevelPackControllerId);
}
