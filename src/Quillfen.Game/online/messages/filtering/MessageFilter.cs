namespace Quillfen.Messaging.Filtering;

/// <summary>Which messages a screen shows: screens never see the whole list, only what passes a filter.</summary>
public abstract class MessageFilter : Quillfen.Engine.Assets.DataAsset
{
    /// <summary>Fills <paramref name="result"/> with the messages of <paramref name="source"/> that pass, in source order.</summary>
    public abstract void Apply(IEnumerable<IMessage> source, ICollection<IMessage> result);

    public abstract bool IsSuitable(IMessage? message);
}
