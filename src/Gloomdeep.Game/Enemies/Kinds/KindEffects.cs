using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The casting kinds' effect copies, removed again after a while.</summary>
internal static class KindEffects
{
    public static void Spawn(GameObject? effect, Vector3 at, float angleZ, float seconds)
    {
        if (effect is null) return;
        var copy = Objects.Instantiate(effect, at, angleZ);
        Objects.Destroy(copy, seconds);
    }
}
