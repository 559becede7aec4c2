/*
 * Fills a world with the app-wide objects in one pass: settings, sound, flag pictures, the
 * congratulation and medal panels, and the character list. Build adds each component and then sets
 * its fields directly, keeping no reference and making no check for an earlier set, so a second
 * call on the same world creates everything again.
 */
using BlastIsles.Device;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Audio;
using BlastIsles.Player;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>
/// The objects that live for the whole run of the app. Every scene carries them so that whichever
/// scene opens first brings them; later copies remove themselves when they are created.
/// </summary>
public static class AppServices
{
    public static void Build(World world, IReadOnlyList<SceneObject> playerCharacters)
    {
        world.CreateObject(nameof(SettingsKeeper)).AddComponent<SettingsKeeper>();
        var sound = world.CreateObject("SoundManager");
        // The three sources share one object and one type, so the manager is handed each by field;
        // swapping two would still compile but send sounds through the wrong source. Only this one
        // is set to loop and put on the music bus.
        var bgm = sound.AddComponent<AudioSource>();
        bgm.Loop = true;
        bgm.Volume = PlayVolumes.Music;
        bgm.Bus = AudioBus.Music;
        var sfx = sound.AddComponent<AudioSource>();
        var special = sound.AddComponent<AudioSource>();
        var manager = sound.AddComponent<SoundManager>();
        manager.bgmSource = bgm;
        manager.sfxSource = sfx;
        manager.specialSfxSource = special;
        manager.BombaBirakirken = new Sound { clip = SoundClips.BombDrop };
        manager.BombaPatlarken = new Sound { clip = SoundClips.Explosion };
        manager.button = new Sound { clip = SoundClips.ButtonClick };
        manager.background = new Sound { clip = SoundClips.Music };
        sound.AddComponent<FrameRate>();

        var flags = world.CreateObject("PlayerFlags").AddComponent<PlayerFlags>();
        flags.playerFlags = FlagPictures.InCountryOrder();

        world.CreateObject("Congrats").AddComponent<GameUi.Congrats>();
        MedalPanelsBuilder.Build(world);

        var characters = world.CreateObject("CharacterManager").AddComponent<CharacterManager>();
        // The spread makes a new collection in the caller's order, holding the same character
        // objects.
        characters.characters = [.. playerCharacters];
    }
}
