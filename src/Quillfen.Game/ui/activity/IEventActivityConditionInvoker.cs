namespace Quillfen.Activity;

/// <summary>Something that signals "now" to the event conditions that wait for it.</summary>
public interface IEventActivityConditionInvoker
{
    event Action? ActivityConditionEvent;
}
