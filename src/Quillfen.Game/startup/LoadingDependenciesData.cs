/*
 * Holds the authored relations between scenes and answers two questions about them: which entry
 * applies to a scene, and which scenes have to come along with it, in what order. The tree walk
 * asks the lookup for an entry at each scene it reaches and recurses through that entry's lists,
 * with the caller's result list doubling as the record of visited scenes. The scene comparer of
 * the loading system uses the same lookup to sort scenes. Nothing is cached, so a change to the
 * lists or to an entry shows in the next call.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

/// <summary>For each scene, or folder of scenes, its parts, its dependencies and how it may be kept.</summary>
public sealed class LoadingDependenciesData : DataAsset
{
    [Serialized]
    private List<SceneDependencies> _scenesDependencies = new();

    [Serialized]
    private List<ScenesFolderDependencies> _sceneFoldersDependencies = new();

    public List<SceneDependencies> ScenesDependencies => _scenesDependencies;

    public List<ScenesFolderDependencies> SceneFoldersDependencies => _sceneFoldersDependencies;

    /// <summary>The scene's own entry, else that of the first folder holding it, else none.</summary>
    public IDependencies? FindSceneDependencies(SceneReference sceneReference)
    {
        // Exact entries are tried before folders, so a scene's own entry replaces its folder's
        // entry whole; the two are not merged. Of duplicate entries the first in the list wins.
        foreach (var entry in _scenesDependencies)
        {
            if (entry.Scene == sceneReference)
            {
                return entry;
            }
        }

        var path = sceneReference.AssetPath;
        foreach (var entry in _sceneFoldersDependencies)
        {
            // A case-sensitive prefix test in list order, so a narrower folder takes effect only
            // when listed before a wider one: with "Scenes/" ahead of "Scenes/Town/", a scene in
            // the latter gets the entry of "Scenes/".
            if (path.StartsWith(entry.FolderPath, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends the scene's tree to <paramref name="scenes"/>, depth first and each scene once: its dependencies before it
    /// when asked, its parts after it when asked.
    /// </summary>
    public void CollectSceneTree(SceneReference sceneReference, List<SceneReference> scenes, bool collectDependencies, bool collectParts)
    {
        ArgumentNullException.ThrowIfNull(sceneReference);
        ArgumentNullException.ThrowIfNull(scenes);
        if (scenes.Contains(sceneReference))
        {
            return;
        }

        var entry = FindSceneDependencies(sceneReference);
        if (entry is null)
        {
            // A scene without an entry is a leaf, but still belongs in the result.
            scenes.Add(sceneReference);
            return;
        }

        if (collectDependencies)
        {
            foreach (var dependency in entry.Dependencies)
            {
                CollectSceneTree(dependency, scenes, true, collectParts);
            }
        }

        // A dependency cycle may have brought the scene in already.
        if (!scenes.Contains(sceneReference))
        {
            // Skipped when, say, A depends on B and B lists A as a part: with both flags on, the
            // walk of B adds B and then A before control returns here.
            scenes.Add(sceneReference);
        }

        if (collectParts)
        {
            foreach (var part in entry.Parts)
            {
                // The owner is already listed, so a part that names it back ends at the first
                // check. With both flags on, S depending on D and owning part P, which depends on
                // E, gives D, S, E, P.
                CollectSceneTree(part, scenes, collectDependencies, true);
            }
        }
    }

    /// <summary>What a scene entry declares.</summary>
    public interface IDependencies
    {
        IReadOnlyList<SceneReference> Parts { get; }

        List<SceneReference> Dependencies { get; }

        SceneReference? MasterScene { get; }

        SceneOptimizationPolicy PreloadOptimizationPolicy { get; }

        SceneOptimizationPolicy UnloadOptimizationPolicy { get; }

        bool PreserveContextActive { get; }

        bool IsStatic { get; }
    }

    [Serializable]
    public abstract class BaseSceneDependencies : IDependencies
    {
        [Serialized]
        private List<SceneReference> _parts = new();

        [Serialized]
        private List<SceneReference> _dependencies = new();

        [Serialized]
        private SceneReference? _masterScene;

        [Serialized]
        private SceneOptimizationPolicy _preloadOptimizationPolicy = SceneOptimizationPolicy.WhenIsNotCritical;

        [Serialized]
        private SceneOptimizationPolicy _unloadOptimizationPolicy = SceneOptimizationPolicy.WhenIsNotCritical;

        [Serialized]
        private bool _preserveContextActive;

        [Serialized]
        private bool _isStatic;

        /// <summary>The parts, for composing the data in code.</summary>
        public List<SceneReference> Parts => _parts;

        /// <summary>
        /// The same list under a read-only type, so edits made through the public property are
        /// visible to readers of the interface.
        /// </summary>
        IReadOnlyList<SceneReference> IDependencies.Parts => _parts;

        public List<SceneReference> Dependencies => _dependencies;

        /// <summary>The scene this one belongs to; none (absent) differs from an empty reference.</summary>
        public SceneReference? MasterScene
        {
            get => _masterScene;
            set => _masterScene = value;
        }

        public SceneOptimizationPolicy PreloadOptimizationPolicy
        {
            get => _preloadOptimizationPolicy;
            set => _preloadOptimizationPolicy = value;
        }

        public SceneOptimizationPolicy UnloadOptimizationPolicy
        {
            get => _unloadOptimizationPolicy;
            set => _unloadOptimizationPolicy = value;
        }

        public bool PreserveContextActive
        {
            get => _preserveContextActive;
            set => _preserveContextActive = value;
        }

        public bool IsStatic
        {
            get => _isStatic;
            set => _isStatic = value;
        }
    }

    [Serializable]
    public sealed class SceneDependencies : BaseSceneDependencies
    {
        [field: Serialized]
        public SceneReference Scene { get; set; } = new();
    }

    [Serializable]
    public sealed class ScenesFolderDependencies : BaseSceneDependencies
    {
        [Serialized]
        private string _folderPath = string.Empty;

        public string FolderPath
        {
            get => _folderPath;
            // Null becomes empty because the folder lookup passes this value to StartsWith, which
            // throws on null.
            set => _folderPath = value ?? string.Empty;
        }
    }
}
