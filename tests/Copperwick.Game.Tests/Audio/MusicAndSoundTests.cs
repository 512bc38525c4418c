/*
 * Boots the game at its Start scene for each test and checks how the music and effects players
 * behave: volumes, track changes between scenes, and a single player of each kind. The tests drive
 * time through the GameDriver's Step and Run, then read the state of the live players. xUnit makes
 * a new instance per test, so each one gets its own game and disposes it afterwards.
 */
using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.Audio;
using Copperwick.Game.State;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Audio;

[Collection("Statics")]
public sealed class MusicAndSoundTests : IDisposable
{
    readonly GameDriver game = GameDriver.Start("Start");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the current player after a test destroys and recreates
    /// it.
    /// </summary>
    static MusicManager Music => MusicManager.instance!;

    [Fact]
    public void TheTitlePlaysAtTheDefaultVolumesWhenNoneAreStored()
    {
        game.Step();
        Assert.Equal(GameAudio.Music("title"), Music.audioSource!.clip);
        Assert.True(Music.audioSource.isPlaying);
        Assert.True(Music.audioSource.loop);
        Assert.Equal(0.5f, Music.GetVolume());
        Assert.Equal(1f, SoundFXManager.volume);
        // Null clips are dropped before counting, so a missing coin sound or one used twice brings
        // the count below 3.
        Assert.Equal(3, GameAudio.CoinClips().Where(c => c != null).Distinct().Count());
    }

    [Fact]
    public void StoredVolumesAreTakenWhenThePlayersStart()
    {
        // The running players have already taken their volumes, so they are destroyed and a frame
        // is stepped before new values are stored and new players created.
        SceneObject.Destroy(Music.sceneObject);
        SceneObject.Destroy(SoundFXManager.instance!.sceneObject);
        game.Step();
        PlayerPrefsManager.SetMasterVolume(0.3f);
        PlayerPrefsManager.SetEffectsVolume(0.2f);
        GameAudio.CreatePlayers();
        game.Step();
        Assert.Equal(0.3f, Music.GetVolume(), 0.001f);
        Assert.Equal(0.2f, SoundFXManager.volume, 0.001f);
        Music.ChangeVolume(0.8f);
        Assert.Equal(0.8f, Music.GetVolume(), 0.001f);
    }

    [Fact]
    public void TheSameTrackGoesOnAcrossScenesAndAnEmptyOrMissingEntryKeepsTheLastOne()
    {
        var shop = GameAudio.Music("shop");
        var tavern = GameAudio.Music("tavern");
        foreach (string name in new[] { "Shop One", "Shop Two", "Quiet", "Tavern" }) Scenes.Register(name, _ => { });
        // The array is indexed by build index and ends at Tavern. Quiet keeps a null entry, and
        // Beyond, registered after the sizing, is the case with no entry.
        var tracks = new AudioClip?[Scenes.BuildIndexOf("Tavern") + 1];
        tracks[Scenes.BuildIndexOf("Shop One")] = shop;
        tracks[Scenes.BuildIndexOf("Shop Two")] = shop;
        tracks[Scenes.BuildIndexOf("Tavern")] = tavern;
        Music.levelMusicChangeArray = tracks;
        Scenes.Register("Beyond", _ => { });

        var source = Music.audioSource!;
        // Loads a scene, runs one second and returns the track position. A track that keeps
        // playing gains about a second per call, while a restarted one reads about 1.
        float PlayedAfter(string scene)
        {
            Scenes.Load(scene);
            game.Run(1f);
            return source.time;
        }

        PlayedAfter("Shop One");
        Assert.Same(shop, source.clip);
        // Two seconds have passed by here, three after Quiet and four after Beyond. Each limit
        // leaves 0.1 for frame rounding.
        Assert.True(PlayedAfter("Shop Two") > 1.9f); // not restarted
        Assert.True(PlayedAfter("Quiet") > 2.9f);
        Assert.True(PlayedAfter("Beyond") > 3.9f);
        Assert.Same(shop, source.clip);
        Assert.False(Music.PlayMusic(shop)); // asked again by name: it goes on
        Assert.True(source.time > 3.9f);

        // A different clip starts from the beginning, so the position falls from about 4 back to
        // about 1.
        Assert.InRange(PlayedAfter("Tavern"), 0.9f, 1.1f);
        Assert.Same(tavern, source.clip);
        Assert.Same(tavern, Music.lastLevelMusic);
    }

    [Fact]
    public void ThePlayersServeTheWholeRunAndLaterOnesRemoveThemselves()
    {
        var first = Music;
        var firstEffects = SoundFXManager.instance;
        new SceneObject("Another").AddComponent<MusicManager>();
        new SceneObject("Another FX").AddComponent<SoundFXManager>();
        Scenes.Load("Gallery");
        // The steps give the duplicates time to remove themselves before the players are counted.
        game.Step(2);
        Assert.Same(first, MusicManager.instance);
        Assert.Same(firstEffects, SoundFXManager.instance);
        Assert.Single(game.FindAll<MusicManager>());
        Assert.Single(game.FindAll<SoundFXManager>());
    }
}
