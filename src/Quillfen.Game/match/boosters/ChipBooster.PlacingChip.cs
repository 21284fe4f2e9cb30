using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Chips;
using Quillfen.Match.ChipBoosterPlacingRules;

namespace Quillfen.Match.Boosters;

public partial class ChipBooster
{
    /// <summary>
    /// One chip a booster places: the chip's template and the templates of the rules every target cell must pass,
    /// each named by its resource path.
    /// </summary>
    [Serializable]
    public sealed partial class PlacingChip
    {
        [Serialized]
        private string _chipPrefab = string.Empty;

        [Serialized]
        private List<string?> _placingRulePrefabs = new();

        public PlacingChip()
        {
        }

        public PlacingChip(string chipPrefab, params string?[] placingRulePrefabs)
        {
            _chipPrefab = chipPrefab ?? throw new ArgumentNullException(nameof(chipPrefab));
            _placingRulePrefabs = placingRulePrefabs.ToList();
        }

        public string ChipPrefabPath => _chipPrefab;

        public IReadOnlyList<string?> PlacingRulePrefabPaths => _placingRulePrefabs;

        /// <summary>
        /// The run-time form: the chip's template and a copy of each rule template. A missing rule is logged and
        /// left out, so the chip keeps its other rules.
        /// </summary>
        public Instance CreateInstance(Instantiator instantiator)
        {
            ArgumentNullException.ThrowIfNull(instantiator);
            var resources = instantiator.World.Resources;
            var chipPrefab = string.IsNullOrEmpty(_chipPrefab) ? null : resources.Load<SceneObject>(_chipPrefab)?.GetComponent<ChipComponent>();
            if (chipPrefab is null)
            {
                EngineLog.Error("Could not find the ChipBooster placing chip '" + _chipPrefab + "': no chip template answers that path.");
            }

            var chipName = chipPrefab?.SceneObject.Name ?? _chipPrefab;
            var rules = new List<BaseChipBoosterPlacingRule>(_placingRulePrefabs.Count);
            foreach (var path in _placingRulePrefabs)
            {
                var template = string.IsNullOrEmpty(path) ? null : resources.Load<SceneObject>(path)?.GetComponent<BaseChipBoosterPlacingRule>();
                if (template is null)
                {
                    EngineLog.Error("Could not create ChipBooster placing rule for " + chipName + ". A rule prefab is null.");
                    continue;
                }

                rules.Add(instantiator.Instantiate(template));
            }

            return new Instance(chipPrefab, rules);
        }
    }
}
