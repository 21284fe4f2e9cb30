using System.Globalization;
using Quillfen.Core.Files;
using Quillfen.Core.Saves;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Cloud;

/// <summary>
/// A running sum kept in the save, so that the server save carries its own sum and the two compare without replaying
/// anything.
/// </summary>
public abstract class BaseSumSaveComparer : BaseSaveComparer, IInjectable, IInitable, ISynchronizable
{
    public const string SumKey = "sum";
    private const string DefaultSum = "0";

    private SaveGroup? _saveGroup;
    private ulong _sum;

    /// <summary>The id the comparer registers under in its scene's save group.</summary>
    public abstract string Id { get; }

    public ulong Sum => _sum;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup?>();
    }

    public virtual void Init() => _saveGroup?.RegisterSynchronizable(Id, this);

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var text = _sum.ToString(CultureInfo.InvariantCulture);
        state.SyncString(SumKey, ref text, DefaultSum);
        _sum = ParseSum(text);
    }

    public override int Compare(IFileFolder serverSave)
    {
        ArgumentNullException.ThrowIfNull(serverSave);
        ulong serverSum = 0;
        if (_saveGroup?.CreateDeserializationState(serverSave, this) is { } state)
        {
            var text = DefaultSum;
            state.SyncString(SumKey, ref text, DefaultSum);
            serverSum = ParseSum(text);
        }

        return serverSum.CompareTo(_sum) switch
        {
            < 0 => -1,
            > 0 => 1,
            _ => 0,
        };
    }

    /// <summary>Adds a signed value; a negative one lowers the sum, wrapping below 0 as the unsigned sum does.</summary>
    protected void AddValue(int value) => _sum = unchecked(_sum + (ulong)(long)value);

    // A sum that is not a whole unsigned number counts as none rather than failing the group's load.
    private static ulong ParseSum(string? text) =>
        ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var sum) ? sum : 0UL;
}
