using System.Collections;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Board.Stabilization;

namespace Quillfen.Match;

/// <summary>A command that holds the queue until the board is stable; on a stable board it ends at once.</summary>
public sealed class FieldStabilizationCommand : ICommand, IInjectable
{
    private string? _id;
    private FieldStabilizationSystem? _fieldStabilizationSystem;

    public string? Id => _id;

    public IEnumerator Execute()
    {
        var system = _fieldStabilizationSystem ?? throw new InvalidOperationException("[FieldStabilizationCommand] " + _id + " runs before it was injected.");
        if (system.IsFieldStable)
        {
            yield break;
        }

        yield return system.WaitForStability(FieldStabilizationHandlerOrder.Commands);
    }

    public void Serialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.WriteNext(_id);
    }

    /// <exception cref="InvalidCastException">The next object of the stream is not text.</exception>
    public void Deserialize(IObjectsSerializationStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _id = (string?)stream.ReadNext();
    }

    /// <summary>Resolves the stabilization system and gives the command an id when it has none yet.</summary>
    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _fieldStabilizationSystem = container.Resolve<FieldStabilizationSystem>();
        _id ??= Guid.NewGuid().ToString("D");
    }
}
