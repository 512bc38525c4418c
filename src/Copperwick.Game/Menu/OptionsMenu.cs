using System.Globalization;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Audio;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Audio;
using Copperwick.Game.Services;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Menu;

/// <summary>
/// The options: music and effect volumes (heard at once while the sliders move), hold or swipe
/// to change a price, the desktop window (fullscreen, size), and the cheat console once it has
/// been unlocked. Save keeps everything in the preference store; cancel (and Esc) puts the
/// volumes and the window back as they were when the panel opened and stores nothing.
/// Sliders in hierarchy order: music (0), effects (1); toggles: hold to change the price (0),
/// fullscreen (1); buttons: cancel (0), save (1), cheat console (2), smaller window (3), larger window (4).
/// Opened from the in-game menu and from the title screen; not a pop-up of the prompt family.
/// </summary>
public sealed class OptionsMenu : Component
{
    public const int CANCEL = 0, SAVE = 1, CHEATS = 2, SMALLER = 3, LARGER = 4;

    public List<Slider> sliders = [];
    public Toggle? toggle;
    public Toggle? fullscreenToggle;
    public List<Button> buttons = [];
    public Animator? anim;
    public AudioClip? testClip;
    public Template? debugModeDisplay;
    public float musicVolume;
    public float effectVolume;

    /// <summary>The read-outs beside the sliders and of the window size, set by the template.</summary>
    public Label? musicValue, effectsValue, sizeValue;

    /// <summary>Plays the effect preview, so only one plays at a time.</summary>
    public AudioSource? preview;

    bool windowWasFullscreen;
    (int width, int height) windowWasSize;
    (int width, int height) windowSize;
    BackAction? back;
    bool closing;

    public override void Awake() => back = BackAction.AddTo(sceneObject, () =>
    {
        if (closing) return false;
        Exit();
        return true;
    }, panel: true);

    public override void Start()
    {
        anim = GetComponent<Animator>();
        sliders = GetComponentsInChildren<Slider>(includeInactive: true);
        var toggles = GetComponentsInChildren<Toggle>(includeInactive: true);
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        if (sliders.Count < 2 || toggles.Count < 1 || buttons.Count < 3)
        {
            Log.Error("The options panel lacks its sliders, toggle or buttons");
            return;
        }
        toggle = toggles[0];
        fullscreenToggle = toggles.Count > 1 ? toggles[1] : null;

        musicVolume = MusicManager.instance != null && MusicManager.instance.IsAlive ? MusicManager.instance.GetVolume() : GameManager.musicVolume;
        sliders[0].SetValueWithoutNotify(musicVolume);
        sliders[0].onValueChanged.AddListener(v =>
        {
            MusicManager.instance?.ChangeVolume(v);
            ShowPercent(musicValue, v);
        });
        effectVolume = SoundFXManager.volume;
        sliders[1].SetValueWithoutNotify(effectVolume);
        sliders[1].onValueChanged.AddListener(_ => SetSound());
        ShowPercent(musicValue, musicVolume);
        ShowPercent(effectsValue, effectVolume);
        toggle.SetIsOnWithoutNotify(PlayerPrefsManager.GetHoldOrSwipe());

        buttons[CANCEL].onClick.AddListener(Exit);
        buttons[SAVE].onClick.AddListener(SaveAndExit);
        buttons[CHEATS].onClick.AddListener(DebugMode);
        // A secret stays one: the console's button appears only once its phrase has been found.
        buttons[CHEATS].sceneObject.SetActive(DebugModeDisplay.canCheat);
        StartWindowSettings();
    }

    void StartWindowSettings()
    {
        windowWasFullscreen = WindowSettings.fullscreen;
        windowWasSize = windowSize = WindowSettings.size;
        ShowSize();
        if (fullscreenToggle != null)
        {
            fullscreenToggle.SetIsOnWithoutNotify(windowWasFullscreen);
            fullscreenToggle.onValueChanged.AddListener(WindowSettings.SetFullscreen);
        }
        if (buttons.Count > LARGER)
        {
            buttons[SMALLER].onClick.AddListener(() => StepSize(-1));
            buttons[LARGER].onClick.AddListener(() => StepSize(1));
        }
    }

    // F11 switches fullscreen while the panel is open too; the box follows it.
    public override void Update()
    {
        if (fullscreenToggle != null && fullscreenToggle.isOn != WindowSettings.fullscreen)
            fullscreenToggle.SetIsOnWithoutNotify(WindowSettings.fullscreen);
        // The window may be kept smaller than asked (it must fit the screen) and settles a frame
        // or two after a change: the label shows the size it really has.
        var real = WindowSettings.size;
        if (real != shownSize) ShowSize();
        if (framesSinceStep < settleFrames && ++framesSinceStep == settleFrames && real.width < windowSize.width)
        {
            // It could not grow: "+" would do nothing more, so it rests until the window is made smaller.
            windowSize = real;
            if (buttons.Count > LARGER) buttons[LARGER].interactable = false;
        }
    }

    const int settleFrames = 3;
    int framesSinceStep = settleFrames;
    (int width, int height) shownSize;

    void StepSize(int step)
    {
        windowSize = WindowSettings.Step(windowSize, step);
        WindowSettings.SetSize(windowSize);
        framesSinceStep = 0;
        if (step < 0 && buttons.Count > LARGER) buttons[LARGER].interactable = true;
        ShowSize();
    }

    /// <summary>Sets the effect volume from its slider and plays the preview, unless one still plays.</summary>
    public void SetSound()
    {
        if (sliders.Count < 2) return;
        SoundFXManager.volume = sliders[1].value;
        ShowPercent(effectsValue, SoundFXManager.volume);
        if (preview == null || testClip == null || preview.isPlaying) return;
        preview.clip = testClip;
        preview.volume = SoundFXManager.volume;
        preview.Play();
    }

    public void SaveAndExit()
    {
        if (sliders.Count < 2 || toggle == null) return;
        GameManager.holdToChangePrice = toggle.isOn;
        GameManager.musicVolume = sliders[0].value;
        SoundFXManager.volume = sliders[1].value;
        PlayerPrefsManager.SetMasterVolume(sliders[0].value);
        PlayerPrefsManager.SetHoldOrSwipe(toggle.isOn);
        PlayerPrefsManager.SetEffectsVolume(sliders[1].value);
        WindowSettings.Store();
        AnimateOut();
    }

    /// <summary>Cancel: the volumes and the window as they were when the panel opened; nothing is stored.</summary>
    public void Exit()
    {
        GameManager.musicVolume = musicVolume;
        MusicManager.instance?.ChangeVolume(musicVolume);
        SoundFXManager.volume = effectVolume;
        if (WindowSettings.size != windowWasSize) WindowSettings.SetSize(windowWasSize);
        WindowSettings.SetFullscreen(windowWasFullscreen);
        AnimateOut();
    }

    /// <summary>Opens the cheat console (the button answers only once the console is unlocked).</summary>
    public void DebugMode()
    {
        if (debugModeDisplay != null) DebugModeDisplay.Open(debugModeDisplay);
    }

    public void AnimateOut()
    {
        anim = GetComponent<Animator>();
        if (anim == null || !anim.hasController)
        {
            Log.Warning(Prompt.noAnimatorWarning);
            return;
        }
        closing = true;
        if (back != null) back.enabled = false;
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true)) button.onClick.RemoveAllListeners();
        anim.SetTrigger(PanelAnimations.endTrigger);
    }

    public void DestroyPrompt() => Prompt.RemoveAtOnce(sceneObject);

    void ShowSize()
    {
        shownSize = WindowSettings.size;
        if (sizeValue != null) sizeValue.text = WindowSettings.Describe(shownSize);
    }

    static void ShowPercent(Label? label, float value)
    {
        if (label != null) label.text = ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
