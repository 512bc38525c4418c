using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Game.Audio;

/// <summary>
/// The game's sounds by name and the two players that play them. The music list follows the
/// scenes' build order: the title, the shop, the market, the tavern, an expedition; the office
/// and the lost game keep whatever was playing.
/// </summary>
public static class GameAudio
{
    public const string musicFolder = "Audio/music/";
    public const string effectsFolder = "Audio/sfx/";

    /// <summary>Track names by build index ("Start", "Game", "Market", "Bar", "rts", "MaxwellOffice", "endGame").</summary>
    public static readonly string?[] sceneTracks = { "title", "shop", "market", "tavern", "expedition", null, null };

    /// <summary>Every button press, from the mouse or the keyboard.</summary>
    public const string click = "click";

    /// <summary>A help page, a note or a slide turning.</summary>
    public const string page = "page";

    /// <summary>Coins handed over for stock, a guard or a bill.</summary>
    public const string purchase = "coin-drop";

    public const string chestOpen = "chest-open";

    /// <summary>The fanfare under the "Level Up!" caption.</summary>
    public const string levelUp = "level-up";

    /// <summary>A monster taking a blow.</summary>
    public const string enemyHit = "hit";

    /// <summary>A guard taking a blow.</summary>
    public const string guardHurt = "hurt";

    /// <summary>A fighter of either side falling.</summary>
    public const string death = "enemy-die";

    /// <summary>The coin sounds the coin counter picks from.</summary>
    public static readonly string[] coinSounds = { "coin", "coin-2", "coin-3" };

    public static AudioClip? Effect(string name) => Resources.Load<AudioClip>(effectsFolder + name);

    public static AudioClip? Music(string name) => Resources.Load<AudioClip>(musicFolder + name);

    public static AudioClip?[] CoinClips() => Array.ConvertAll(coinSounds, Effect);

    /// <summary>Plays a named effect through the effect volume.</summary>
    public static void Play(string name) => SoundFXManager.PlaySound(Effect(name));

    /// <summary>Creates the music player and the sound-effect service unless they already serve.</summary>
    public static void CreatePlayers()
    {
        if (MusicManager.instance == null || !MusicManager.instance.IsAlive)
        {
            var music = new SceneObject("Music Manager");
            var source = music.AddComponent<AudioSource>();
            source.playOnAwake = false;
            source.loop = true;
            var player = music.AddComponent<MusicManager>();
            player.levelMusicChangeArray = Array.ConvertAll(sceneTracks, name => name == null ? null : Music(name));
        }
        if (SoundFXManager.instance == null || !SoundFXManager.instance.IsAlive)
            new SceneObject("Sound FX Manager").AddComponent<SoundFXManager>();
        Selectable.anyPressed = static _ => Play(click);
    }
}
