using System.Collections;
using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Help;

/// <summary>
/// The help panel: one page at a time under a title, with a trail of the pages visited so the
/// back button returns to the previous one (it shows only when there is one). A page that does not
/// exist is logged and changes nothing. Only one help panel is open at a time: a second one
/// removes itself and leaves the first in charge. Esc (its back action) goes back, or closes on the first page.
/// Buttons of the panel itself: close (0), back (1).
/// </summary>
public sealed class HintsAndStats : Component
{
    public const string folder = "hintsAndStats/";
    public const float pageChangeSeconds = 0.1f;

    public static HintsAndStats? instance;

    public Label? text;
    public Transform? content;
    public List<Button> buttons = new();
    public bool success;
    public List<string> breadcrumbs = new();
    public Animator? anim;

    bool duplicate;
    bool closing;
    BackAction? back;
    SceneObject? shownPage;
    string? arriving;

    public static void ResetStatics() => instance = null;

    public override void Awake()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            duplicate = true;
            Prompt.RemoveAtOnce(sceneObject);
            return;
        }
        back = BackAction.AddTo(sceneObject, () => Exit(), panel: true);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Initialize(string page)
    {
        // The panel already open keeps the trail; this copy is on its way out.
        if (duplicate) return;
        buttons = CollectOwnButtons();
        if (buttons.Count > 1)
        {
            buttons[0].onClick.AddListener(AnimateOut);
            buttons[1].onClick.AddListener(() => GoBack());
        }
        ShowBackButton();
        instance = this;
        anim = GetComponent<Animator>();
        success = false;
        StartRoutine(OpenPage(page));
    }

    /// <summary>Shows <paramref name="page"/>; false (and nothing changes) when it does not exist.</summary>
    public bool OpenNewPage(string page)
    {
        // A page still on its way in gives way to the newer request, trail entry and all.
        if (arriving != null && HelpPages.Template(page) != null)
        {
            StopAllRoutines();
            breadcrumbs.RemoveAt(breadcrumbs.Count - 1);
            arriving = null;
        }
        success = false;
        StartRoutine(OpenPage(page));
        return success;
    }

    IEnumerator OpenPage(string page)
    {
        var template = HelpPages.Template(page);
        if (template == null)
        {
            Log.Info("OpenNewPage: Page " + page + " Doesn't exist");
            success = false;
            yield break;
        }
        success = true;
        breadcrumbs.Add(page);
        if (shownPage != null && shownPage.IsAlive)
        {
            Prompt.RemoveAtOnce(shownPage);
            shownPage = null;
            arriving = page;
            yield return Wait.Seconds(pageChangeSeconds);
            arriving = null;
        }
        Show(template);
    }

    /// <summary>Shows the previous page of the trail; false when there is none to go back to.</summary>
    public bool GoBack()
    {
        if (breadcrumbs.Count < 2) return false;
        breadcrumbs.RemoveAt(breadcrumbs.Count - 1);
        string name = breadcrumbs[^1];
        var template = HelpPages.Template(name);
        if (template == null)
        {
            Log.Info("Go Back: Page " + name + " Doesn't exist");
            return false;
        }
        StopAllRoutines(); // a page still on its way in would land on top of this one
        arriving = null;
        if (shownPage != null && shownPage.IsAlive) Prompt.RemoveAtOnce(shownPage);
        Show(template);
        return true;
    }

    void Show(Template template)
    {
        if (content == null) return;
        Audio.GameAudio.Play(Audio.GameAudio.page);
        shownPage = template.Instantiate(content);
        if (text != null) text.text = shownPage.GetComponent<HintsAndStatsPage>()?.GetPageName() ?? "";
        ShowBackButton();
    }

    void ShowBackButton()
    {
        if (buttons.Count > 1) buttons[1].sceneObject.SetActive(breadcrumbs.Count > 1);
    }

    /// <summary>Closes the panel the way every pop-up does: buttons silenced, then the closing animation.</summary>
    public void AnimateOut()
    {
        anim = GetComponent<Animator>();
        if (Prompt.StartClosing(this, anim, back)) closing = true;
    }

    public void DestroyPrompt() => Prompt.RemoveAtOnce(sceneObject);

    /// <summary>What Esc does: back along the trail, or close on its first page.</summary>
    public bool Exit()
    {
        if (closing) return false;
        if (GoBack()) return true;
        AnimateOut();
        return true;
    }

    /// <summary>The panel's own buttons, not the links on the page shown.</summary>
    List<Button> CollectOwnButtons()
    {
        var own = new List<Button>();
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
            if (button.GetComponentInParent<HintsAndStatsPage>() == null) own.Add(button);
        return own;
    }
}
