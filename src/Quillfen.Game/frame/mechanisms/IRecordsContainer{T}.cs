namespace Quillfen.Frame.Mechanisms;

/// <summary>
/// A log of records in the order they were pushed, read by record type: a record is a <c>U</c> when its class is
/// <c>U</c> or derives from it.
/// </summary>
public interface IRecordsContainer<T>
    where T : class
{
    /// <summary>Appends the record at the end; the same record may be pushed twice.</summary>
    void Push(T entry);

    /// <summary>Removes and gives the oldest record that is a <typeparamref name="U"/>; none when there is none.</summary>
    U? Dequeue<U>()
        where U : class, T;

    /// <summary>The oldest record that is a <typeparamref name="U"/>, or none.</summary>
    U? First<U>()
        where U : class, T;

    /// <summary>The newest record that is a <typeparamref name="U"/>, or none.</summary>
    U? Last<U>()
        where U : class, T;

    int Count<U>()
        where U : class, T;

    /// <summary>Removes every record that is a <typeparamref name="U"/>; the rest keep their order.</summary>
    void Clear<U>()
        where U : class, T;

    void Clear();

    /// <summary>Removes that very record; false when it is not held.</summary>
    bool Remove(T entry);

    /// <summary>Empties <paramref name="records"/>, then appends every record that is a <typeparamref name="U"/>, oldest first.</summary>
    void CollectRecords<U>(List<U> records)
        where U : class, T;
}
