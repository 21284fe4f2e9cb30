using Quillfen.Engine;

namespace Quillfen.Match.View.Combo;

public sealed partial class ComboVisualizationSystem
{
    /// <summary>The caption templates of one tag; a caption is drawn among them at random.</summary>
    public struct PresentersCollection
    {
        public PresentersCollection(ComboVisualizationTag tag, IEnumerable<SceneObject> presenters)
        {
            Tag = tag;
            Presenters = presenters.Where(p => p.GetComponent<IComboVisualization>() is not null).ToList();
        }

        public ComboVisualizationTag? Tag { get; set; }

        /// <summary>Templates that carry an <see cref="IComboVisualization"/>.</summary>
        public List<SceneObject> Presenters { get; set; }
    }
}
