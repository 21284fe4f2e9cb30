/*
 * Finds a caption template for a tag by walking the collections in order and drawing one from the
 * first that carries the tag. The order of the collections therefore matters when two share a tag.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Random;

namespace Quillfen.Match.View.Combo;

public sealed partial class ComboVisualizationSystem
{
    /// <summary>The caption templates per tag.</summary>
    public struct PresentersMap
    {
        private List<PresentersCollection>? _presentersCollection;

        public PresentersMap(IEnumerable<PresentersCollection> collections) => _presentersCollection = collections.ToList();

        /// <summary>
        /// A default struct has no list and reads as empty.
        /// </summary>
        public readonly IReadOnlyList<PresentersCollection> Collections => _presentersCollection ?? (IReadOnlyList<PresentersCollection>)Array.Empty<PresentersCollection>();

        /// <summary>The captions of all collections, in order.</summary>
        public readonly IEnumerable<SceneObject> Presenters => Collections.SelectMany(c => c.Presenters ?? []);

        /// <summary>One template of the tag's first collection, drawn at random.</summary>
        /// <exception cref="InvalidOperationException">The tag has no collection, or its collection no template.</exception>
        public readonly (SceneObject Template, IComboVisualization Visualization) this[ComboVisualizationTag tag]
        {
            get
            {
                foreach (var collection in Collections)
                {
                    // Tags match by reference, as in the launchers' dictionary, so two assets with
                    // the same name stay apart.
                    if (!ReferenceEquals(collection.Tag, tag))
                    {
                        continue;
                    }

                    if (collection.Presenters is not { Count: > 0 } list)
                    {
                        // An empty first collection ends the search with the exception below; a
                        // later one of the same tag is not tried.
                        break;
                    }

                    var template = list[EngineRandom.Range(0, list.Count)];
                    // The collection's constructor keeps only templates with this component; a
                    // list set through its property must hold to the same rule.
                    return (template, template.GetComponent<IComboVisualization>()!);
                }

                throw new InvalidOperationException("No combo caption is set up for the tag \"" + tag.Name + "\".");
            }
        }
    }
}
