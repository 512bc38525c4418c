using Copperwick.Engine.Audio;
using Copperwick.Engine.Content;
using Copperwick.Engine.Core;
using Copperwick.Engine.Rendering;
using Copperwick.Game.State;

namespace Copperwick.Game.Audio;

/// <summary>
/// Plays short sounds once at the shared effect volume (<see cref="volume"/>, from the stored
/// options; 1 when none is stored). One service serves the whole run and survives scene loads.
/// </summary>
public sealed class SoundFXManager : Component
{
    public static SoundFXManager? instance;
    /// <summary>The effect volume, a setting of the whole run (kept with the run's values).</summary>
    public static float volume { get => KeptAcrossGames.effectsVolume; set => KeptAcrossGames.effectsVolume = value; }

    public static void ResetStatics() => instance = null;

    public override void Awake()
    {
        if (!ClaimSoleInstance(ref instance, this)) return;
        SceneObject.DontDestroyOnLoad(sceneObject);
    }

    public override void Start()
    {
        if (instance == this) volume = PlayerPrefsManager.GetEffectsVolume();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Plays a clip once, where the camera is, at the effect volume; a missing clip plays nothing.</summary>
    public static void PlaySound(AudioClip? audioClip)
    {
        if (audioClip == null) return;
        var at = Camera.main?.transform.position ?? System.Numerics.Vector3.Zero;
        AudioSource.PlayClipAtPoint(audioClip, at, volume);
    }
}
