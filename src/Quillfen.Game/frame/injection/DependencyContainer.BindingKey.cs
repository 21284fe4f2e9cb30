using System.Runtime.CompilerServices;

namespace Quillfen.Frame.Injection;

public sealed partial class DependencyContainer
{
    // A struct key keeps the look-up free of shared generic code; the id's length stands in for its hash, as a
    // contract rarely has two ids of one length.
    private readonly struct BindingKey : IEquatable<BindingKey>
    {
        private readonly Type _contractType;
        private readonly string? _id;

        public BindingKey(Type contractType, string? id)
        {
            _contractType = contractType;
            _id = id;
        }

        public bool Equals(BindingKey other) =>
            ReferenceEquals(_contractType, other._contractType) && string.Equals(_id, other._id, StringComparison.Ordinal);

        public override bool Equals(object? obj) => obj is BindingKey other && Equals(other);

        public override int GetHashCode() => RuntimeHelpers.GetHashCode(_contractType) * 31 + (_id?.Length ?? -1);
    }
}
