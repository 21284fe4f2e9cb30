using Quillfen.Foundation.Flow;
using Quillfen.Modules.Core.Plain.Synchronization;

namespace Quillfen.Frame.Mechanisms;

/// <summary>An effect that must happen even if the game ends first: it stays in the save while it is registered.</summary>
public interface IPersistentCommand : ISynchronizable, ICancelable
{
    /// <summary>Carries the effect out and calls <paramref name="resultCallback"/> once, now or later, with itself and whether the effect is complete.</summary>
    void TryExecute(Action<IPersistentCommand, bool> resultCallback);
}
