using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Game.State;

namespace Copperwick.Game.Audio;

/// <summary>
/// Plays one looping track per scene, chosen by the scene's build index. Guarantees: a scene
/// whose entry is empty or beyond the list keeps the current track playing, and a scene with the
/// same track as the one playing does not restart it. One player serves the whole run (the first
/// created; later ones remove themselves) and survives scene loads. Its volume starts at the
/// stored music volume (0.5 when none is stored).
/// </summary>
public sealed class MusicManager : Component
{
    public static MusicManager? instance;

    public AudioClip?[] levelMusicChangeArray = Array.Empty<AudioClip?>();
    public AudioClip? lastLevelMusic;
    public AudioSource? audioSource;

    bool listening;

    public static void ResetStatics() => instance = null;

    public override void Awake()
    {
        if (!ClaimSoleInstance(ref instance, this)) return;
        SceneObject.DontDestroyOnLoad(sceneObject);
        audioSource = GetComponent<AudioSource>();
        if (audioSource != null) audioSource.volume = PlayerPrefsManager.GetMasterVolume();
    }

    public override void OnEnable()
    {
        if (instance != this || listening) return;
        Scenes.Loaded += OnSceneLoaded;
        listening = true;
    }

    public override void OnDisable()
    {
        if (!listening) return;
        Scenes.Loaded -= OnSceneLoaded;
        listening = false;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public float GetVolume() => audioSource?.volume ?? 0f;

    public void ChangeVolume(float volume)
    {
        if (audioSource != null) audioSource.volume = volume;
    }

    void OnSceneLoaded(Scene scene)
    {
        int index = scene.buildIndex;
        PlayMusic(index >= 0 && index < levelMusicChangeArray.Length ? levelMusicChangeArray[index] : null);
    }

    /// <summary>Starts a track in a loop unless it is none or already the one playing; true when it started.</summary>
    public bool PlayMusic(AudioClip? clip)
    {
        if (clip == null || clip == lastLevelMusic) return false;
        if (audioSource == null || !audioSource.IsAlive)
        {
            audioSource = GetComponent<AudioSource>() ?? sceneObject.AddComponent<AudioSource>();
            audioSource.volume = PlayerPrefsManager.GetMasterVolume();
        }
        audioSource.clip = clip;
        audioSource.loop = true;
        audioSource.Play();
        lastLevelMusic = clip;
        return true;
    }
}
