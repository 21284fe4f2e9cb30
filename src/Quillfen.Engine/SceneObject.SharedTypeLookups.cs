namespace Quillfen.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The answers to base-class and interface look-ups on the copies an object gave while its components stayed the
    /// same: for each type, the index of the first component assignable to it, or -1 for none.
    /// </summary>
    /// <remarks>Copies of one unchanged source hold components of the same types in the same order, so one copy's answer
    /// holds for all. Entries are only added, each time in a new array, so a reader never sees a half-written one.</remarks>
    private sealed class SharedTypeLookups
    {
        public const int Unknown = -2;

        private (Type Type, int Index)[] _entries = Array.Empty<(Type, int)>();

        public SharedTypeLookups(int sourceVersion) => SourceVersion = sourceVersion;

        /// <summary>The source's component-set version the answers hold for.</summary>
        public int SourceVersion { get; }

        public int IndexOf(Type type)
        {
            var entries = Volatile.Read(ref _entries);
            for (var i = 0; i < entries.Length; i++)
            {
                if (ReferenceEquals(entries[i].Type, type))
                {
                    return entries[i].Index;
                }
            }

            return Unknown;
        }

        public void Add(Type type, int index)
        {
            var entries = Volatile.Read(ref _entries);
            var grown = new (Type, int)[entries.Length + 1];
            Array.Copy(entries, grown, entries.Length);
            grown[entries.Length] = (type, index);
            Volatile.Write(ref _entries, grown);
        }
    }
}
