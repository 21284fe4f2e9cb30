using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Modules.Core.Plain.Synchronization;

/// <summary>How <see cref="ISynchronizable.Sync"/> methods store enumerations and date-times.</summary>
public static class SynchronizationExtensions
{
    /// <summary>An enumeration as its number, with a default: not written when equal to it, taken when the key is missing.</summary>
    /// <exception cref="ArgumentException">"{0} must be enum" when T is not an enumeration.</exception>
    public static void SyncEnum<T>(this State state, string id, ref T value, T defaultValue)
        where T : struct
    {
        EnumSynchronizer<T>.CheckEnum();
        state.SyncObject(id, ref value, defaultValue, new EnumSynchronizer<T>());
    }

    /// <summary>A date-time without a default: a missing key leaves it unchanged.</summary>
    public static void SyncDateTime(this State state, string id, ref DateTime dateTime) =>
        state.SyncObject(id, ref dateTime, new DateTimeSynchronizer());

    /// <summary>A date-time expected to be of <paramref name="kind"/>; loading marks it so.</summary>
    public static void SyncDateTime(this State state, string id, ref DateTime dateTime, DateTimeKind kind) =>
        state.SyncObject(id, ref dateTime, new DateTimeSynchronizerWithKind(kind, id));
}
