using System.Collections;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Audio;
using Copperwick.Game.State;

namespace Copperwick.Game.Selling;

/// <summary>
/// The shop's coin counter. It shows the player's coins and, whenever they change (whoever
/// changed them), counts to the new amount within <see cref="coinUpdateDuration"/> seconds,
/// easing out and landing exactly on it, while one coin sound plays per 250 coins of change.
/// A change during a count-up is followed, since the target is read every frame.
/// </summary>
public class CoinTracker : Component
{
    public const int coinsPerSound = 250;
    /// <summary>The coin sounds end this long before the count does.</summary>
    public const float soundLead = 0.5f;

    public Label? coins;
    /// <summary>The number currently shown.</summary>
    public int coinsValue;
    /// <summary>A count-up is running.</summary>
    public bool updating;
    /// <summary>Set one frame after start.</summary>
    public bool initialized;
    public AudioClip[] coinClips = [];
    public float coinUpdateDuration = 1.5f;

    /// <summary>Raised for each coin sound, with the clip played.</summary>
    public event Action<AudioClip>? coinPlayed;

    int lastClip = -1;
    int shownValue = int.MinValue;
    // Which coin sound plays is cosmetic, so it does not draw from the game's seeded generator.
    readonly Random soundPicker = new();

    /// <summary>Puts a counter on a label, with the game's coin sounds.</summary>
    public static CoinTracker AddTo(Label label)
    {
        var tracker = label.sceneObject.AddComponent<CoinTracker>();
        var clips = new List<AudioClip>();
        foreach (var clip in GameAudio.CoinClips())
            if (clip != null) clips.Add(clip);
        tracker.coinClips = clips.ToArray();
        return tracker;
    }

    public override void Start() => StartRoutine(Begin());

    IEnumerator Begin()
    {
        yield return null;
        coins = GetComponent<Label>();
        Log.Info("Coins: " + GameManager.playerCoins);
        coinsValue = GameManager.playerCoins;
        Show();
        initialized = true;
    }

    public override void Update()
    {
        if (!initialized) return;
        if (coinsValue != GameManager.playerCoins && !updating) StartRoutine(ChangeScoreOverTime(coinUpdateDuration));
        Show();
    }

    public IEnumerator ChangeScoreOverTime(float duration)
    {
        updating = true;
        float t = 0;
        int sounds = (int)MathF.Ceiling(MathF.Abs(GameManager.playerCoins - (float)coinsValue) / coinsPerSound);
        StartRoutine(DropCoins(sounds, duration));
        while (coinsValue != GameManager.playerCoins)
        {
            t += Time.deltaTime / duration;
            // Whole-number arithmetic in doubles, so at t = 1 the count lands exactly on any coin total.
            double from = coinsValue, to = GameManager.playerCoins;
            coinsValue = (int)Math.Truncate(from + (to - from) * Math.Min(t, 1f));
            if (coinsValue != GameManager.playerCoins) yield return null;
        }
        updating = false;
    }

    public IEnumerator DropCoins(int coinsToDrop, float duration)
    {
        if (coinClips.Length == 0 || coinsToDrop <= 0) yield break;
        float interval = (duration - soundLead) / coinsToDrop;
        for (int i = 0; i < coinsToDrop; i++)
        {
            int clip = soundPicker.Next(coinClips.Length);
            for (int redraw = 0; redraw < 10 && clip == lastClip; redraw++) clip = soundPicker.Next(coinClips.Length);
            lastClip = clip;
            PlaySound(coinClips[clip]);
            yield return Wait.Seconds(interval);
        }
    }

    void PlaySound(AudioClip clip)
    {
        SoundFXManager.PlaySound(clip);
        coinPlayed?.Invoke(clip);
    }

    // The label changes only when the number does, so a still counter costs nothing per frame.
    void Show()
    {
        if (coins == null || shownValue == coinsValue) return;
        shownValue = coinsValue;
        coins.text = coinsValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
