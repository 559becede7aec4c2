using System.Numerics;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Where each particle of an effect is, worked out from the effect's play time alone: bursts fly
/// out together, loops emit evenly over their duration and recycle. No particle state is kept, so
/// drawing stays a pure reading of the game.
/// </summary>
public static class ParticleMotion
{
    public readonly record struct Particle(Vector3 Offset, float Size, float Alpha);

    const float Gravity = 4f;

    /// <summary>Particle <paramref name="index"/> of <paramref name="count"/>, or null while it is not alive.</summary>
    public static Particle? At(int index, int count, float playTime, float duration, bool loop)
    {
        if (duration <= 0f || count <= 0) return null;
        float age;
        if (loop)
        {
            var born = index * duration / count;
            if (playTime < born) return null;
            age = (playTime - born) % duration;
        }
        else
        {
            age = playTime;
            if (age > duration) return null;
        }
        var life = age / duration;
        var dir = Direction(index);
        var speed = 1.5f + Hash(index, 3) * 2.5f;
        var offset = dir * speed * age + new Vector3(0f, -0.5f * Gravity * age * age, 0f);
        var size = (0.12f + Hash(index, 5) * 0.14f) * (1f - 0.6f * life);
        return new Particle(offset, size, 1f - life * life);
    }

    /// <summary>A direction in the upper half-sphere, spread evenly by index.</summary>
    static Vector3 Direction(int index)
    {
        var yaw = Hash(index, 1) * MathF.Tau;
        var up = 0.35f + Hash(index, 2) * 0.65f;
        var flat = MathF.Sqrt(1f - up * up);
        return new Vector3(MathF.Cos(yaw) * flat, up, MathF.Sin(yaw) * flat);
    }

    static float Hash(int index, int salt)
    {
        var h = (uint)(index * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
