namespace Quillfen.Match.Grid;

public sealed partial class GridZoneSystem
{
    /// <summary>A value eased from 0 to 1 over a duration on the scaled frame clock, easing out as a tween does by default.</summary>
    private sealed class Tween
    {
        private readonly float _duration;
        private readonly Action<float> _update;
        private readonly Action? _completed;
        private float _elapsed;

        public Tween(float duration, Action<float> update, Action? completed)
        {
            _duration = Math.Max(duration, 0f);
            _update = update;
            _completed = completed;
        }

        public bool IsDone { get; private set; }

        /// <summary>Advances by <paramref name="deltaTime"/>; a tween of no length ends on its first step.</summary>
        public void Step(float deltaTime)
        {
            if (IsDone)
            {
                return;
            }

            _elapsed += deltaTime;
            var t = _duration <= 0f ? 1f : Math.Clamp(_elapsed / _duration, 0f, 1f);
            _update(1f - ((1f - t) * (1f - t)));
            if (t >= 1f)
            {
                IsDone = true;
                _completed?.Invoke();
            }
        }

        public void Kill() => IsDone = true;
    }
}
