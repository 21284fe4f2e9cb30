namespace Quillfen.Match.View.Chips;

public partial class ChipPresenter
{
    /// <summary>A handler waiting for the animator to leave a state; it fires only after the state was seen.</summary>
    private sealed class StateExitHandler(string stateName, Action handler)
    {
        public string StateName { get; } = stateName;

        public Action Handler { get; } = handler;

        public bool IsEntered { get; set; }
    }
}
