using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;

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

    /// <summary>The coin sounds the coin counter picks from.</summary>
    public static readonly string[] coinSounds = { "coin", "coin-2", "coin-3" };

    public static AudioClip? Effect(string name) => Resources.Load<AudioClip>(effectsFolder + name);

    public static AudioClip? Music(string name) => Resources.Load<AudioClip>(musicFolder + name);

    public static AudioClip?[] CoinClips() => Array.ConvertAll(coinSounds, Effect);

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
    }
}
