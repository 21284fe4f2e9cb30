using Quillfen.Activity;
using Quillfen.Engine;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Location.Actors;

/// <summary>A level's cutscene that also waits for its conditions; it is prepared by its level alone.</summary>
public sealed class CutscenePlayerByLevelWithConditions : CutscenePlayerByLevel
{
    [Serialized]
    private ActivityController.ConditionsOperand _operand;

    [Serialized]
    private List<ConditionReference> _conditions = new();

    public ActivityController.ConditionsOperand Operand { get => _operand; set => _operand = value; }

    public List<ConditionReference> Conditions => _conditions;

    public override bool CanExecute =>
        base.CanExecute && CompositeCondition.CheckConditionsActivity(_conditions, (ConditionsOperand)(int)_operand);
}
