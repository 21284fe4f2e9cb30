/*
 * Holds zoom and position in fields and counts each setter call, so a test can see what was stored
 * and how often.
 */
using System.Numerics;
using Quillfen.Presentation.Cameras;

namespace Quillfen.Game.Tests.Presentation.Cameras;

/// <summary>A camera memory that counts what it was told.</summary>
internal sealed class RecordingCameraMemory : ILocationCameraMemory
{
    /// <summary>
    /// The starting values go straight to the fields, so neither counter moves and no position is
    /// reported as held.
    /// </summary>
    private float _zoom = 0.5f;
    private Vector3 _position = new(0, 0, -100);

    public int ZoomWrites { get; private set; }

    public int PositionWrites { get; private set; }

    public bool HasLocationCameraPosition { get; set; }

    public float LocationCameraZoom
    {
        get => _zoom;
        set
        {
            // Counted even when the value is unchanged or clamped: 1.3 is one write and stores 1.
            ZoomWrites++;
            _zoom = Math.Clamp(value, 0f, 1f);
        }
    }

    public Vector3 LocationCameraPosition
    {
        get => _position;
        set
        {
            PositionWrites++;
            _position = value;
            HasLocationCameraPosition = true;
        }
    }
}
