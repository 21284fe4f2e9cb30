using Quillfen.Foundation.Resources;

namespace Quillfen.SceneLoading;

public sealed partial class LoadingSystem
{
    /// <summary>Orders scenes by the dependencies data: with slave-to-master, dependents and parts come before what they depend on.</summary>
    public sealed class SceneDependenciesComparer : IComparer<SceneReference>
    {
        private readonly bool _slaveToMaster;
        private readonly LoadingDependenciesData _dependenciesData;
        private readonly HashSet<SceneReference> _processed = new();

        public SceneDependenciesComparer(LoadingDependenciesData dependenciesData, bool slaveToMaster)
        {
            _dependenciesData = dependenciesData ?? throw new ArgumentNullException(nameof(dependenciesData));
            _slaveToMaster = slaveToMaster;
        }

        /// <summary>Negative when A sorts first, positive when B does, 0 when the data relates neither to the other.</summary>
        public int Compare(SceneReference? sceneReferenceA, SceneReference? sceneReferenceB)
        {
            if (sceneReferenceA is null || sceneReferenceB is null || sceneReferenceA == sceneReferenceB)
            {
                return 0;
            }

            var sign = _slaveToMaster ? 1 : -1;
            _processed.Clear();
            if (ContainsDependency(sceneReferenceA, sceneReferenceB, false, _processed))
            {
                return -sign;
            }

            _processed.Clear();
            if (ContainsDependency(sceneReferenceB, sceneReferenceA, false, _processed) || ContainsPart(sceneReferenceA, sceneReferenceB))
            {
                return sign;
            }

            return ContainsPart(sceneReferenceB, sceneReferenceA) ? -sign : 0;
        }

        /// <summary>
        /// Sorts in place keeping the given order of scenes the data does not relate. The data relates only some pairs
        /// (a part and an unrelated scene compare equal even when the part's owner must go after that scene), so a plain
        /// insertion sort could leave a scene before its own part; each place takes the first remaining scene that no
        /// other remaining scene must precede. A cycle in the data takes the first remaining scene.
        /// </summary>
        public void StableSort(List<SceneReference> scenes)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            var remaining = new List<SceneReference>(scenes);
            scenes.Clear();
            while (remaining.Count > 0)
            {
                var next = 0;
                for (var i = 0; i < remaining.Count; i++)
                {
                    if (!HasPredecessor(remaining, i))
                    {
                        next = i;
                        break;
                    }
                }

                scenes.Add(remaining[next]);
                remaining.RemoveAt(next);
            }
        }

        private bool HasPredecessor(List<SceneReference> scenes, int index)
        {
            var scene = scenes[index];
            for (var i = 0; i < scenes.Count; i++)
            {
                if (i != index && (Compare(scenes[i], scene) < 0 || Compare(scene, scenes[i]) > 0))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Whether <paramref name="scene"/> depends on <paramref name="dependencySceneReference"/>: declared, or a dependency or
        /// part of anything it depends on; its own parts count only with <paramref name="checkParts"/>.
        /// </summary>
        public bool ContainsDependency(SceneReference scene, SceneReference dependencySceneReference, bool checkParts, HashSet<SceneReference> processed)
        {
            ArgumentNullException.ThrowIfNull(processed);
            processed.Add(scene);
            var entry = _dependenciesData.FindSceneDependencies(scene);
            if (entry is null)
            {
                return false;
            }

            if (entry.Dependencies.Contains(dependencySceneReference))
            {
                return true;
            }

            foreach (var dependency in entry.Dependencies)
            {
                if (!processed.Contains(dependency) && ContainsDependency(dependency, dependencySceneReference, true, processed))
                {
                    return true;
                }
            }

            if (!checkParts)
            {
                return false;
            }

            if (entry.Parts.Contains(dependencySceneReference))
            {
                return true;
            }

            foreach (var part in entry.Parts)
            {
                if (!processed.Contains(part) && ContainsDependency(part, dependencySceneReference, true, processed))
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>Whether <paramref name="partSceneReference"/> is a part of <paramref name="scene"/>, directly or through its parts.</summary>
        /// <remarks>Cyclic part declarations end the walk instead of overflowing the stack.</remarks>
        public bool ContainsPart(SceneReference scene, SceneReference partSceneReference) =>
            ContainsPart(scene, partSceneReference, new HashSet<SceneReference>());

        private bool ContainsPart(SceneReference scene, SceneReference partSceneReference, HashSet<SceneReference> processed)
        {
            if (!processed.Add(scene))
            {
                return false;
            }

            var entry = _dependenciesData.FindSceneDependencies(scene);
            if (entry is null)
            {
                return false;
            }

            if (entry.Parts.Contains(partSceneReference))
            {
                return true;
            }

            foreach (var part in entry.Parts)
            {
                if (ContainsPart(part, partSceneReference, processed))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
