namespace Quillfen.Messaging.Filtering;

/// <summary>One test of a message; a message of a class the condition cannot inspect fails it.</summary>
public abstract class MessageCondition : Quillfen.Engine.Assets.DataAsset
{
    public abstract bool IsSuitable(IMessage? message);
}
