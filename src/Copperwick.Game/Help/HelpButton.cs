using System.Collections;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Help;

/// <summary>
/// The small help button put on screen when a feature is first met, usually flashing. A tap opens
/// its page in the help panel; it then stays (and stops flashing) or leaves. Only the newest help
/// button stays: a new one sends the others away, each playing "out" and vanishing 0.55 s later.
/// </summary>
public sealed class HelpButton : Component
{
    public const string flashingParameter = "flashing";
    public const string outTrigger = "out";
    public const float outSeconds = 0.55f;

    public static HelpButton? instance;

    public Animator? animator;
    public string pageToLoad = "";
    public Button? button;
    public bool stay;

    bool leaving;

    public static void ResetStatics() => instance = null;

    /// <summary>Moves the help button on screen, if any, to <paramref name="height"/> on its side.</summary>
    public static void MoveTo(float height)
    {
        if (SceneObject.FindObjectOfType<HelpButton>()?.transform is RectTransform help)
            help.anchoredPosition = new System.Numerics.Vector2(help.anchoredPosition.X, height);
    }

    public void Initialize(string pageToLoad, bool flash, bool stay)
    {
        instance = this;
        foreach (var other in SceneObject.FindObjectsOfType<HelpButton>())
            if (other != this) other.Destroy();
        this.stay = stay;
        animator = GetComponent<Animator>();
        this.pageToLoad = pageToLoad;
        animator?.SetBool(flashingParameter, flash);
        button = GetComponentInChildren<Button>(includeInactive: true);
        button?.onClick.AddListener(ClickedButton);
        TuckUnderPanels();
    }

    /// <summary>
    /// The button belongs to the screen's top bar, so a pop-up already open over the screen (and
    /// its dimming) stays on top of it: the button goes just below the lowest one. In the shop's
    /// bar it goes just before the menu button, as it sits between the clock and the menu, so Tab
    /// visits the bar from left to right.
    /// </summary>
    void TuckUnderPanels()
    {
        var parent = transform.parent;
        if (parent == null) return;
        int mine = transform.GetSiblingIndex();
        if (parent.Find("Clock") != null && parent.Find("Menu") is { } menu && menu.GetSiblingIndex() < mine)
        {
            transform.SetSiblingIndex(menu.GetSiblingIndex());
            return;
        }
        var siblings = parent.GetChildren();
        for (int i = 0; i < siblings.Length && i < mine; i++)
        {
            var panel = siblings[i].sceneObject.GetComponent<BackAction>();
            if (panel == null || !panel.isPanel || !siblings[i].sceneObject.activeSelf) continue;
            transform.SetSiblingIndex(i);
            return;
        }
    }

    public void ClickedButton()
    {
        SpawnManager.instance?.HintsAndStats(pageToLoad);
        if (stay) animator?.SetBool(flashingParameter, false);
        else Destroy();
    }

    /// <summary>Starts the button's exit: "out", then it is removed 0.55 seconds later.</summary>
    public void Destroy()
    {
        if (leaving || !isActiveAndEnabled) return;
        leaving = true;
        if (button != null) button.interactable = false;
        StartRoutine(Leave());
    }

    IEnumerator Leave()
    {
        animator?.SetTrigger(outTrigger);
        yield return Wait.Seconds(outSeconds);
        SceneObject.Destroy(sceneObject);
    }

    /// <summary>Sends away the help button created last, if it is still there (the shop does when it opens).</summary>
    public static void DESTORY()
    {
        if (instance != null && instance.IsAlive) instance.Destroy();
    }
}
