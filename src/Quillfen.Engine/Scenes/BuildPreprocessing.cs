/*
 * Sorts preprocessors across all roots together, not per root; SceneManager.Open calls it between
 * the builder and activation, so an exception here closes the new scene.
 */
namespace Quillfen.Engine.Scenes;

/// <summary>Runs the build preprocessors of freshly composed content, in ascending order, hierarchy order among equals.</summary>
internal static class BuildPreprocessing
{
    public static void Run(IEnumerable<SceneObject> roots)
    {
        var found = new List<IBuildPreprocessor>();
        foreach (var root in roots)
        {
            // Inactive ones count too, since composed objects sleep until the scene activates.
            root.GetComponentsInChildren(found, includeInactive: true);
        }

        if (found.Count == 0)
        {
            return;
        }

        // Orders 5, none, -1 run as -1, none, 5; every Order is read before the first step runs.
        var ordered = found
            .Select((step, index) => (Step: step, Index: index, Order: step is IBuildPreprocessorOrderProvider provider ? provider.Order : 0))
            .OrderBy(entry => entry.Order)
            .ThenBy(entry => entry.Index);
        foreach (var entry in ordered)
        {
            entry.Step.PreprocessBeforeBuild();
        }
    }
}
