namespace Quillfen.Cloud.States;

/// <summary>Every frame, with the player's consent, activates the first pending state of the table that is not in its error wait.</summary>
public sealed class IdleCloudState : BaseCloudState
{
    public override void OnUpdated()
    {
        if (!IsActive || !Manager.IsEnabled)
        {
            return;
        }

        foreach (var state in Manager.States)
        {
            if (state.HasError)
            {
                continue;
            }

            if (state.IsPending)
            {
                Manager.SetState(state);
                return;
            }
        }
    }
}
