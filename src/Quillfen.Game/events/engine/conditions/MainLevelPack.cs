using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Levels;

namespace Quillfen.TimeLimitedEvents.Conditions;

/// <summary>The main chain of levels, as the progress conditions read it.</summary>
public static class MainLevelPack
{
    public const string MainLevelPackControllerId = "MainLevelPackController";

    /// <summary>The controller bound under the main id, or none (logged): the condition then never reaches its goal.</summary>
    public static ILevelPackController? Resolve(DependencyContainer container, TLEConditionAsset asker)
    {
        ArgumentNullException.ThrowIfNull(container);
        var controller = container.ResolveOptional<ILevelPackController?>(MainLevelPackControllerId)
            ?? container.ResolveOptional<SingleLevelPackController?>(MainLevelPackControllerId);
        if (controller is null)
        {
            EngineLog.Error("[TLE] " + asker?.Name + " finds no main level pack: it is never reached.");
        }

        return controller;
    }
}
