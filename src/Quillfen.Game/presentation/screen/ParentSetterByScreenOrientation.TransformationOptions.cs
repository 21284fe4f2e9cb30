using Quillfen.Engine;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Presentation.Screen;

public sealed partial class ParentSetterByScreenOrientation
{
    /// <summary>Where the target goes in one orientation: under the transform registered for a lookup id, at a sibling index.</summary>
    [Serializable]
    public sealed class TransformationOptions
    {
        [Serialized]
        [RequiredField]
        private TransformLookupId? _parentId;

        [Serialized]
        private bool _worldPositionStays = true;

        [Serialized]
        private int _siblingIndex = int.MaxValue;

        public TransformLookupId? ParentId
        {
            get => _parentId;
            set => _parentId = value;
        }

        public bool WorldPositionStays
        {
            get => _worldPositionStays;
            set => _worldPositionStays = value;
        }

        /// <summary>The target's place among its new siblings; the largest value puts it last.</summary>
        public int SiblingIndex
        {
            get => _siblingIndex;
            set => _siblingIndex = value;
        }

        /// <summary>Moves <paramref name="target"/> under the parent registered for the id; nothing when none is.</summary>
        public void Apply(TransformLookupSystem transformLookupSystem, Transform target)
        {
            ArgumentNullException.ThrowIfNull(transformLookupSystem);
            ArgumentNullException.ThrowIfNull(target);
            if (_parentId is null || transformLookupSystem.FindTransform(_parentId) is not { } parent)
            {
                return;
            }

            target.SetParent(parent, _worldPositionStays);
            target.SiblingIndex = _siblingIndex;
        }
    }
}
