/*
 * Copies the picture for an animated frame number to the object's sprite renderer, and does so
 * only when the number has changed.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Shows frame <see cref="m_CurrentFrame"/> of <see cref="m_Frames"/>; an animation drives the number.</summary>
public class SpriteSwaper : Behaviour
{
    public float m_CurrentFrame;
    public Sprite[] m_Frames = Array.Empty<Sprite>();

    /// <summary>
    /// NaN equals nothing, so the first Update always gets past the comparison, even for frame 0.
    /// </summary>
    private float _shown = float.NaN;
    private SpriteRenderer? _renderer;

    protected override void Update()
    {
        if (m_CurrentFrame == _shown) return;
        _shown = m_CurrentFrame;
        // The cast drops the fraction: 2.9 shows frame 2.
        var index = (int)m_CurrentFrame;
        // A number out of range keeps the last picture.
        if (index < 0 || index >= m_Frames.Length) return;
        _renderer ??= GetComponent<SpriteRenderer>();
        if (_renderer is not null) _renderer.sprite = m_Frames[index];
    }
}
