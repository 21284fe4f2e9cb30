/*
 * Compares the count only when a list is bound, so a later change in the list takes effect at the
 * next Initialize.
 */
using Quillfen.Frame.Injection;
using Quillfen.Engine;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Shows its object while there are more messages than the threshold.</summary>
public sealed class ActivitySetterByMessagesCount : BaseBehaviour, IPresenter<IReadOnlyList<IMessage>>
{
    [Serialized]
    private int _countTreshold;

    public int CountThreshold
    {
        get => _countTreshold;
        set => _countTreshold = value;
    }

    public void Initialize(IReadOnlyList<IMessage> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Strictly more: with a threshold of 2, two messages hide the object and three show it.
        SceneObject.SetActive(model.Count > _countTreshold);
    }
}
