using System.Numerics;

namespace Gloomdeep.Engine.Devices;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame; positions in screen pixels, y up from the bottom.</summary>
public readonly struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
{
    public readonly int fingerId = fingerId;
    public readonly Vector2 position = position;
    /// <summary>Movement since the previous frame (zero in the frame it began).</summary>
    public readonly Vector2 deltaPosition = deltaPosition;
    public readonly TouchPhase phase = phase;

    public override string ToString() => $"Touch {fingerId} {phase} at {position}";
}
