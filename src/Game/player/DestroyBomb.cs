/*
 * Counts a dropped bomb's fuse down while the manager says the match is playing, then makes a
 * single blast. Shoot2.CreateBomb sets the fuse time, the range and the owner's BombID at the
 * drop. The blast volume carries the owner and the serial number on to MoveSpinner2.HitByExplosion
 * through its ExplosionID.
 */
using BlastIsles.Device;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>A bomb's fuse; it burns only while the match runs and ends in a short-lived blast volume.</summary>
public sealed class DestroyBomb : Behaviour
{
    const int ExplosionHapticLevel = 2;
    const float BlastSeconds = 0.4f;

    public float time = 3f;
    public float bombRange;
    public SceneObject? DestroyEffect;
    public GameManager2? manager;
    public bool exploded;
    public int count;

    protected override void Start() => manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();

    protected override void Update()
    {
        if (!manager.Exists() || !manager.playing) return;
        // The frame that takes the time to 0 or below does not blast yet; the next playing one
        // does. With 0.01 left and a frame of 0.016, time first becomes -0.006.
        if (time > 0f) time -= Time.DeltaTime;
        else if (!exploded)
        {
            exploded = true;
            DestroyAfter5Sec();
        }
    }

    /// <summary>The blast: the next serial number, the volume with owner and number, haptics, sound, and the bomb gone.</summary>
    public void DestroyAfter5Sec()
    {
        var prefs = World.Prefs;
        var n = prefs.GetInt(PrefKeys.ExplosionCount);
        count = n + 1;
        prefs.SetInt(PrefKeys.ExplosionCount, n + 1);
        if (DestroyEffect.Exists())
        {
            var blast = Instantiate(DestroyEffect, Transform.Position, DestroyEffect.Transform.Rotation);
            // A range booster of 1.4 and a size-up of 1.5 give 2.1 times the scale the blast was
            // made with.
            blast.Transform.LocalScale *= bombRange;
            if (blast.GetComponentInChildren<ExplosionID>() is { } id)
            {
                id.explosionID = GetComponent<Bomb>()?.BombID ?? CharacterIds.Nobody;
                id.explosionCount = count;
            }
            Destroy(blast, BlastSeconds);
        }
        Haptics.Request(World, ExplosionHapticLevel);
        if (SoundManager.Instance is { } sounds && sounds.Exists())
            sounds.PlaySound(sounds.BombaPatlarken, isSpecialSound: false, autoScaleVolume: false, maxVolumeScale: PlayVolumes.Explosion);
        Destroy(SceneObject);
    }
}
