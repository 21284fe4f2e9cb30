/*
 * Each binding turns the message count into on or off through IsOn and compares that with
 * IsModeEnabled, so the mode is switched only when the answer changes. Init stores the context in
 * OverridenContext, and a missing controls system leaves it null.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Ui.Presenters;

namespace Quillfen.Messaging.MessagePresenters;

/// <summary>Holds its controls mode, in the context that was active at start, while the message count compares with the threshold.</summary>
public sealed partial class GameControlsModeSetterByMessagesCount : BaseGameControlsModeHandler, IInitable, IPresenter<IReadOnlyList<IMessage>>
{
    [Serialized]
    private int _valueThreshold;

    [Serialized]
    private CompareType _comparison = CompareType.Equal;

    public int ValueThreshold
    {
        get => _valueThreshold;
        set => _valueThreshold = value;
    }

    public CompareType Comparison
    {
        get => _comparison;
        set => _comparison = value;
    }

    public void Init() => OverridenContext = ControlsSystem?.ActiveContext;

    public void Initialize(IReadOnlyList<IMessage> model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var shouldBeOn = IsOn(model.Count);
        // Binding again with the same outcome calls neither method: for Greater and 2, going from
        // 3 to 4 messages leaves the mode on.
        if (shouldBeOn && !IsModeEnabled)
        {
            EnableMode();
        }
        else if (!shouldBeOn && IsModeEnabled)
        {
            DisableMode();
        }
    }

    /// <summary>
    /// The default, Equal with a threshold of 0, is on for an empty list. A stored number outside
    /// the enum throws when a list is bound.
    /// </summary>
    private bool IsOn(int count) => _comparison switch
    {
        CompareType.Less => count < _valueThreshold,
        CompareType.LessEqual => count <= _valueThreshold,
        CompareType.Equal => count == _valueThreshold,
        CompareType.GreaterEqual => count >= _valueThreshold,
        CompareType.Greater => count > _valueThreshold,
        CompareType.NotEqual => count != _valueThreshold,
        _ => throw new ArgumentOutOfRangeException(nameof(_comparison), _comparison, "Unhandled CompareType value"),
    };
}
