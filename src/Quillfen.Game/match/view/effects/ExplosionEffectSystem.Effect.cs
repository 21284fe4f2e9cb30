using System.Numerics;
using Quillfen.Engine.Animation;

namespace Quillfen.Match.View.Effects;

public sealed partial class ExplosionEffectSystem
{
    /// <summary>One running wave: it grows from its inner radius by the transformation distance over its time.</summary>
    public sealed class Effect
    {
        private readonly Action? _expirationCallback;
        private readonly float _timeMax;
        private float _time;

        public Effect(Vector3 origin, EffectSettings settings, Action? expirationCallback)
        {
            Origin = origin;
            Settings = settings;
            _expirationCallback = expirationCallback;
            Radius = settings.MinRadius;
            _timeMax = (settings.MaxRadius + settings.TransformationDistance - settings.MinRadius) / settings.BaseSpeed;
        }

        public Vector3 Origin { get; }

        public EffectSettings Settings { get; }

        public float Radius { get; private set; }

        public float Displacement { get; private set; }

        public float TimeMax => _timeMax;

        public bool IsExpired => _time >= _timeMax;

        /// <summary>Advances the wave; true when it has ended. A wave already over ends without its callback.</summary>
        public bool Update(float deltaTime)
        {
            // A wave without speed has no end to reach: it is over at once.
            if (_time >= _timeMax || !float.IsFinite(_timeMax))
            {
                return true;
            }

            _time += deltaTime;
            var t = Math.Clamp(_time / _timeMax, 0f, 1f);
            Radius = Settings.MinRadius + (Settings.Easing.Evaluate(t) * (Settings.TransformationRadius - Settings.MaxRadius));
            Displacement = Settings.DisplacementEasing.Evaluate(t);
            if (_time < _timeMax)
            {
                return false;
            }

            _expirationCallback?.Invoke();
            return true;
        }
    }
}
