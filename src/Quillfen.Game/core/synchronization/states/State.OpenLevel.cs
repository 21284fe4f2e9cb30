namespace Quillfen.Modules.Core.Plain.Synchronization.States;

public abstract partial class State
{
    /// <summary>A level the cursor has entered; disposing it calls the End paired with the Begin, also when the body throws.</summary>
    private protected readonly ref struct OpenLevel
    {
        private readonly State _state;
        private readonly Action<State> _end;

        public OpenLevel(State state, Action<State> end)
        {
            _state = state;
            _end = end;
        }

        public void Dispose() => _end(_state);
    }
}
