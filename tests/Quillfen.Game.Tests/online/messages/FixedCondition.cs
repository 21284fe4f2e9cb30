using Quillfen.Messaging;
using Quillfen.Messaging.Filtering;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>A condition with a fixed answer that tells when it is asked.</summary>
public sealed class FixedCondition : MessageCondition
{
    public bool Passes { get; set; }

    public Action? Asked { get; set; }

    public override bool IsSuitable(IMessage? message)
    {
        Asked?.Invoke();
        return Passes;
    }
}
