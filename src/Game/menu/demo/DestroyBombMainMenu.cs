using BlastIsles.Platform;
using System.Numerics;

namespace BlastIsles.Menu;

/// <summary>
/// The demo bomb's fuse and blast. The blast only shows: it harms nobody and makes no sound or
/// vibration, but it takes the next explosion number like every blast of the game.
/// </summary>
public sealed class DestroyBombMainMenu : Behaviour
{
    const float EffectSeconds = 0.4f;

    public float time = 3f;
    public bool exploded;
    public SceneObject? DestroyEffect;
    public float bombRange;
    public int count;

    protected override void Update()
    {
        if (time > 0f) time -= Time.DeltaTime;
        if (time > 0f || exploded) return;
        exploded = true;
        var prefs = World.Prefs;
        count = prefs.GetInt(PrefKeys.ExplosionCount) + 1;
        prefs.SetInt(PrefKeys.ExplosionCount, count);
        if (DestroyEffect.Exists())
        {
            var effect = Instantiate(DestroyEffect, Transform.Position, DestroyEffect.Transform.Rotation);
            effect.Transform.LocalScale = DestroyEffect.Transform.LocalScale + new Vector3(bombRange);
            Destroy(effect, EffectSeconds);
        }
        Destroy(SceneObject);
    }
}
