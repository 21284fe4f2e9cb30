using Quillfen.Engine;

namespace Quillfen.Inventory.Screen;

public sealed partial class InventoryItemPresenterFactory
{
    /// <summary>Names <see cref="CountedItem"/> or one of its kinds by its full type name.</summary>
    [Serializable]
    public sealed class ModelRefType : IEquatable<ModelRefType>
    {
        [Serialized]
        private string _typeName = string.Empty;

        public ModelRefType()
        {
        }

        public ModelRefType(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            _typeName = type.FullName ?? string.Empty;
        }

        public string TypeName => _typeName;

        /// <summary>The kind named, when it is a counted item; none otherwise.</summary>
        public Type? Type => typeof(CountedItem).Assembly.GetType(_typeName) is { } type && typeof(CountedItem).IsAssignableFrom(type) ? type : null;

        public bool Equals(ModelRefType? other) => other is not null && string.Equals(_typeName, other._typeName, StringComparison.Ordinal);

        public override bool Equals(object? obj) => Equals(obj as ModelRefType);

        public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(_typeName);
    }
}
