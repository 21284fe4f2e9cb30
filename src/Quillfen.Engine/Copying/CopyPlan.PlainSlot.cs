namespace Quillfen.Engine.Copying;

internal sealed partial class CopyPlan
{
    /// <summary>The plan of the type a plain authored field (or its list's items) last held.</summary>
    /// <remarks>
    /// A field nearly always holds one type, so the shared table is asked only when the type changes. A type's plan
    /// never changes, and the plan is kept as one reference together with its type, so a slot shared by threads
    /// never pairs a type with another type's plan.
    /// </remarks>
    internal sealed class PlainSlot
    {
        private CopyPlan? _last;

        public CopyPlan For(Type type)
        {
            var last = _last;
            if (last is not null && ReferenceEquals(last.Type, type))
            {
                return last;
            }

            last = CopyPlan.For(type);
            _last = last;
            return last;
        }
    }
}
