using System.Collections;
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;

namespace Copperwick.Game.Ui;

/// <summary>
/// A price entered digit place by digit place. The player taps a place (units, tens, … up to
/// millions) and raises or lowers the number by one unit of it: by swiping up and down, or, with
/// the hold-to-change option, by pressing and dragging, faster the farther the drag. The number
/// is shared by every counter (<see cref="value"/>) and never leaves 0 to 9,999,999, or the
/// shared bounds on a counter that has them; a step that would overshoot stops at the bound.
/// On the desktop Left and Right choose the place, Up and Down step, the digit keys type into the
/// chosen place (moving on to the next lower one) and Enter presses <see cref="confirmButton"/>.
/// </summary>
public sealed class ValueCounter : Component
{
    public const int places = 7;
    public const int maxValueWithoutBounds = 9_999_999;
    public const float unselectedShade = 180f / 255f;
    /// <summary>How long a counter just shown ignores Enter unless the player works it first: the Enter that closed the line before it, or one more in the same burst, must not offer.</summary>
    public const float enterSettleSeconds = 0.5f;

    public static int value;
    public static int minValue;
    public static int maxValue;

    public int place;
    public bool hasMinAndMax;
    public ValueCounterArrows? arrows;
    public List<Button> buttons = new();
    public List<Label> texts = new();

    /// <summary>The button Enter presses (the panel's offer or pay button), when the panel sets one.</summary>
    public Button? confirmButton;

    bool swipesBound;

    // Until the player chooses a place, the units place is only the default, and digits build the
    // price as on a till: the first replaces the whole price, each next one moves it up a place.
    bool tillEntry, tillStarted, begun;
    long tillTyped;

    float shownAt;
    bool worked, wasCovered;

    public static void ResetStatics() => value = minValue = maxValue = 0;

    public static void SetMinAndMaxValues(int min, int max)
    {
        minValue = min;
        maxValue = max;
    }

    public override void Start()
    {
        buttons = GetComponentsInChildren<Button>(includeInactive: true);
        texts = GetComponentsInChildren<Label>(includeInactive: true);
        arrows = GetComponentInChildren<ValueCounterArrows>(includeInactive: true);
        SetButtons();
        SetDigit(0);
        BeginTillEntry();
        BeginSettling();
        begun = true;
    }

    /// <summary>A fresh entry, as a new counter starts: the units place by default, with digits typed as on a till.</summary>
    public void StartEntry()
    {
        SetDigit(0);
        BeginTillEntry();
        BeginSettling();
    }

    void BeginSettling()
    {
        shownAt = Time.unscaledTime;
        worked = false;
    }

    /// <summary>Whether Enter may press the confirm button: the player has worked the price, or has had it in front of them for a moment.</summary>
    public bool enterSettled => worked || Time.unscaledTime - shownAt >= enterSettleSeconds;

    void BeginTillEntry()
    {
        tillEntry = place == 0;
        tillStarted = false;
    }

    public override void OnEnable()
    {
        // The gamepad's d-pad plays the arrow keys here: left and right choose the place, up and down step it.
        GamepadMapping.ClaimDirections(this);
        // A counter shown again starts a fresh entry, as a new one does.
        if (begun) BeginTillEntry();
        BeginSettling();
        if (GameManager.holdToChangePrice) return;
        SwipeDetector.OnSwipeUp += swipeUp ??= ValueUp;
        SwipeDetector.OnSwipeDown += swipeDown ??= ValueDown;
        swipesBound = true;
    }

    // Made once: the counter is shown at every haggle, and each subscription would make its handler anew.
    SwipeDetector.SwipeAction? swipeUp, swipeDown;

    public override void OnDisable()
    {
        GamepadMapping.ReleaseDirections(this);
        if (!swipesBound) return;
        SwipeDetector.OnSwipeUp -= swipeUp;
        SwipeDetector.OnSwipeDown -= swipeDown;
        swipesBound = false;
    }

    public void SetButtons()
    {
        for (int i = 0; i < buttons.Count && i < places; i++)
        {
            int digitPlace = i;
            buttons[i].onClick.AddListener(() => SetDigit(digitPlace));
        }
    }

    public void SetDigit(int place)
    {
        this.place = place;
        tillEntry = false;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].targetGraphic is not Graphic face) continue;
            face.color = i == place ? Color.white : new Color(unselectedShade, unselectedShade, unselectedShade, 1f);
        }
        if (arrows?.transform is RectTransform marker && place >= 0 && place < buttons.Count && buttons[place].transform is RectTransform chosen)
            marker.anchoredPosition = new Vector2(chosen.anchoredPosition.X, marker.anchoredPosition.Y);
    }

    /// <summary>One unit of the chosen place: 1, 10, 100, … 1,000,000.</summary>
    int Unit => (int)Math.Round(Math.Pow(10, place));

    public void ValueUp()
    {
        StepValueUp();
        tillTyped = value;
    }

    public void ValueDown()
    {
        StepValueDown();
        tillTyped = value;
    }

    void StepValueUp()
    {
        if (!hasMinAndMax)
        {
            value = (int)Math.Clamp((long)value + Unit, 0, maxValueWithoutBounds);
            return;
        }
        if (value >= maxValue) return;
        value = (int)Math.Clamp((long)value + Unit, minValue, maxValue);
    }

    void StepValueDown()
    {
        if (!hasMinAndMax)
        {
            value = (int)Math.Clamp((long)value - Unit, 0, maxValueWithoutBounds);
            return;
        }
        if (value <= minValue) return;
        value = (int)Math.Clamp((long)value - Unit, minValue, maxValue);
    }

    /// <summary>Writes the value's digits into the place labels, units first, with no leading zeros.</summary>
    public void SetText()
    {
        int rest = value;
        bool more = true;
        for (int i = 0; i < texts.Count; i++)
        {
            string digit = more ? DigitText(rest % 10) : "";
            if (texts[i].text != digit) texts[i].text = digit;
            rest /= 10;
            more = rest > 0;
        }
    }

    static readonly string[] digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    static string DigitText(int d) => digits[Math.Abs(d)];

    public override void Update()
    {
        if (PointerPressedThisFrame() && GameManager.holdToChangePrice) StartRoutine(HoldToChangePrice());
        // A line said over the counter (a refusal) or a message over it (the first haggle's hint) keeps
        // Enter for itself, also in the frame it closes; once it is gone the counter settles afresh,
        // and digits typed as on a till start a new price.
        bool covered = DialogueManager.dialogueRunning || PanelOver();
        if (covered || wasCovered) BeginSettling();
        if (wasCovered && !covered) BeginTillEntry();
        wasCovered = covered;
        if (PointerPressedThisFrame() || AnyEntryKeyDown()) worked = true;
        if (Input.GetKeyDown(Key.Up)) ValueUp();
        if (Input.GetKeyDown(Key.Down)) ValueDown();
        ChoosePlaceByKey();
        TypeDigits();
        // With the focus ring on a widget, Enter presses that widget instead.
        bool focusTakesEnter = FocusNavigator.ringVisible && EventSystem.currentSelectedGameObject != null;
        if (Input.GetKeyDown(Key.Enter) && enterSettled && !focusTakesEnter && confirmButton != null && confirmButton.isActiveAndEnabled && confirmButton.IsInteractable())
            confirmButton.onClick.Invoke();
        SetText();
    }

    /// <summary>Whether a pop-up other than the one holding this counter is shown over it (a kept one put aside is not).</summary>
    bool PanelOver() => Prompt.instance is { IsAlive: true, isActiveAndEnabled: true } panel && !transform.IsChildOf(panel.transform);

    static bool AnyEntryKeyDown()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right)) return true;
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Digit0 + d)) return true;
        return false;
    }

    /// <summary>Left chooses the next higher place and Right the next lower one, so the keyboard reaches every place a tap can.</summary>
    void ChoosePlaceByKey()
    {
        if (EventSystem.arrowKeysTaken) return;
        int highest = Math.Min(places, buttons.Count) - 1;
        if (Input.GetKeyDown(Key.Left) && place < highest) SetDigit(place + 1);
        if (Input.GetKeyDown(Key.Right) && place > 0) SetDigit(place - 1);
    }

    /// <summary>
    /// A digit key replaces the chosen place's digit (within the bounds), then the next lower place
    /// is chosen; before any place is chosen, digits are typed as on a till.
    /// </summary>
    void TypeDigits()
    {
        for (int d = 0; d <= 9; d++)
        {
            if (!Input.GetKeyDown(Key.Digit0 + d)) continue;
            if (tillEntry && place == 0)
            {
                // The typed number is kept apart from the shown one: a bounded amount (the bill) shows it
                // within its bounds, so its first digit, below the least it takes, is not lost.
                long till = tillStarted ? (hasMinAndMax ? tillTyped : value) * 10L + d : d;
                if (till <= maxValueWithoutBounds) tillTyped = till;
                tillStarted = true;
                value = (int)(hasMinAndMax ? Math.Clamp(tillTyped, minValue, maxValue) : tillTyped);
                continue;
            }
            long unit = Unit;
            long current = value / unit % 10;
            long typed = value + (d - current) * unit;
            value = (int)(hasMinAndMax ? Math.Clamp(typed, minValue, maxValue) : Math.Clamp(typed, 0, maxValueWithoutBounds));
            if (place > 0) SetDigit(place - 1);
        }
    }

    /// <summary>
    /// While the pointer stays down: a drag down steps down, up steps up, and the wait between
    /// steps shrinks from 1 second at the edge of the dead zone to 0.01 second a third of the
    /// screen away.
    /// </summary>
    public IEnumerator HoldToChangePrice()
    {
        var start = Input.mousePosition;
        int range = Screen.height / 3;
        int dead = range / 100;
        while (PointerHeld())
        {
            float a = start.Y - Input.mousePosition.Y;
            if (a > dead) ValueDown();
            else if (a < -(range / 100)) ValueUp();
            yield return Wait.Seconds(StepDelay(a, range, dead));
        }
    }

    /// <summary>The wait after a step for a drag of <paramref name="a"/> pixels (positive downward).</summary>
    public static float StepDelay(float a, int range, int dead)
    {
        float d = Math.Clamp(MathF.Abs(a), 0, range);
        return (d - dead) / (range - dead) * -0.99f + 1f;
    }

    static bool PointerPressedThisFrame()
    {
        if (Input.GetMouseButtonDown(0)) return true;
        return Input.touchCount > 0 && Input.GetTouch(0).phase == TouchPhase.Began;
    }

    static bool PointerHeld() => Input.GetMouseButton(0) || Input.touchCount > 0;
}
