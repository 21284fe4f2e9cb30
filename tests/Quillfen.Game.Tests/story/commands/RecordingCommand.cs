using Quillfen.Foundation.Flow;
using Quillfen.Story.Commands;

namespace Quillfen.Game.Tests.Story.Commands;

/// <summary>A command that writes what it is asked into a journal; it finishes at once unless told to wait.</summary>
public sealed class RecordingCommand : Command
{
    public List<string> Journal { get; set; } = new();

    /// <summary>The shared id; none makes the command its own id.</summary>
    public object? SharedId { get; set; }

    /// <summary>Holds <see cref="Command.Done"/> back until <see cref="Finish"/>.</summary>
    public bool IsWaiting { get; set; }

    /// <summary>The process <see cref="Prepare"/> gives, or none.</summary>
    public BaseAsyncProcess? Preparation { get; set; }

    /// <summary>Thrown by <see cref="Prepare"/>, when set.</summary>
    public Exception? PrepareError { get; set; }

    public override BaseAsyncProcess? Prepare()
    {
        Journal.Add(Name + " prepare");
        if (PrepareError is { } error)
        {
            throw error;
        }

        return Preparation;
    }

    public override object GetRegistrationId() => SharedId ?? this;

    public void Finish() => Completed();

    protected override void DoInternal()
    {
        Journal.Add(Name + " do");
        if (!IsWaiting)
        {
            Completed();
        }
    }

    protected override void DoInternalSilent() => Journal.Add(Name + " silent");
}
