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
            if (path.StartsWith(entry.FolderPath, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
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

        public IReadOnlyList<SceneReference> Parts => _parts;

        public List<SceneReference> Dependencies => _dependencies;

        public SceneReference? MasterScene => _masterScene;

        public SceneOptimizationPolicy PreloadOptimizationPolicy => _preloadOptimizationPolicy;

        public SceneOptimizationPolicy UnloadOptimizationPolicy => _unloadOptimizationPolicy;

        public bool PreserveContextActive => _preserveContextActive;

        public bool IsStatic => _isStatic;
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
            set => _folderPath = value ?? string.Empty;
        }
    }
}
