/*
 * Checks the price counter: stepping a digit, typing an amount, choosing the place, confirming
 * with Enter or the gamepad, and changing the value by holding and dragging. Build creates a
 * counter on the main canvas and must come first in a test that uses one. The value, its bounds
 * and the hold option are static, so a test sets those it relies on and reads the result from
 * ValueCounter.value. Places count from the units at 0, so a step at place 2 changes the value by
 * 100.
 */
using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Ui;
using Copperwick.Game.Conversations;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

[Collection("Statics")]
public sealed class ValueCounterTests : SpawnFixture
{
    /// <summary>
    /// Null until Build has run; the tests that only call static methods leave it so.
    /// </summary>
    ValueCounter counter = null!;

    void Build(bool hold = false)
    {
        // Written on each Build, false included, because the option is static and is not tied to
        // one counter.
        GameManager.holdToChangePrice = hold;
        counter = ValueCounterTemplate.counter.Instantiate(InterfaceRoots.MainCanvas()).GetComponent<ValueCounter>()!;
        game.Step();
    }

    /// <summary>Presses the counter from 5000 and holds the press dragged by <paramref name="drag"/> (positive is down).</summary>
    void PressAndDrag(float drag)
    {
        ValueCounter.value = 5000;
        var start = new Vector2(540, 1500);
        // The pointer rests at the start for a frame before the press, so the drag is measured
        // from there.
        game.MovePointer(start);
        game.Step();
        game.backend.pendingInput.leftButton = true;
        game.Step();
        // Screen height grows upwards, so a downward drag is subtracted. No frame is stepped after
        // this move and the button stays down: the caller runs the time and lets go.
        game.MovePointer(start - new Vector2(0, drag));
    }

    /// <summary>
    /// A step that passes a limit lands on it: 9,500,000 plus 1,000,000 gives 9,999,999, and with
    /// bounds of 100 and 500, 450 plus 100 gives 500 and 150 less 100 gives 100.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 9_999_999, 0, true, 9_999_999)]
    [InlineData(false, 0, 0, 0, 0, false, 0)]
    [InlineData(false, 0, 0, 40, 2, false, 0)] // a step that would go below nought stops there
    [InlineData(false, 0, 0, 9_500_000, 6, true, 9_999_999)]
    [InlineData(true, 100, 500, 500, 0, true, 500)]
    [InlineData(true, 100, 500, 450, 2, true, 500)]
    [InlineData(true, 100, 500, 150, 2, false, 100)]
    [InlineData(true, 100, 500, 100, 0, false, 100)]
    public void StepsStayWithinTheLimitsOrTheBounds(bool bounded, int min, int max, int start, int place, bool up, int expected)
    {
        Build();
        counter.hasMinAndMax = bounded;
        // Set even when unbounded; the 0 and 0 of those rows must then have no effect, or
        // 9,999,999 could not be the result.
        ValueCounter.SetMinAndMaxValues(min, max);
        ValueCounter.value = start;
        counter.SetDigit(place);
        if (up) counter.ValueUp();
        else counter.ValueDown();
        Assert.Equal(expected, ValueCounter.value);
    }

    /// <summary>
    /// The typed digits are kept apart from the bounded value. Typing 10000 passes through 1, 10,
    /// 100 and 1000, each shown as 3,500, and still arrives at 10,000.
    /// </summary>
    [Theory]
    [InlineData(false, "450", 450)]
    [InlineData(true, "10000", 10_000)]   // the first digit, below the bill, is not lost
    [InlineData(true, "5", 3_500)]        // shown at the least the bill takes
    [InlineData(true, "99999", 15_177)]   // and at most what can be paid
    public void DigitsTypedAsOnATillMakeTheAmountWithinItsBounds(bool bounded, string typed, int expected)
    {
        Build();
        counter.hasMinAndMax = bounded;
        ValueCounter.SetMinAndMaxValues(3_500, 15_177);
        ValueCounter.value = 3_500;
        // Starts a fresh amount, so the first digit does not extend the 3,500 already shown.
        counter.StartEntry();
        // Counts on the digit keys having consecutive values from Digit0.
        foreach (char digit in typed) game.Press(Key.Digit0 + (digit - '0'));
        Assert.Equal(expected, ValueCounter.value);
    }

    [Fact]
    public void DigitsAreWrittenUnitsFirstWithoutLeadingZerosAndTheChosenPlaceIsMarked()
    {
        Build();
        ValueCounter.value = 720;
        game.Step();
        // Index 0 holds the units, so 720 reads 0, 2, 7 and the four higher places stay blank.
        Assert.Equal(new[] { "0", "2", "7", "", "", "", "" }, counter.texts.Select(t => t.text));

        game.Click("Place 2");
        Assert.Equal(2, counter.place);
        Assert.Equal(Color.white, counter.buttons[2].targetGraphic!.color);
        Assert.Equal(ValueCounter.unselectedShade, counter.buttons[0].targetGraphic!.color.r, 0.001f);
        var marker = (RectTransform)counter.arrows!.transform;
        Assert.Equal(((RectTransform)counter.buttons[2].transform).anchoredPosition.X, marker.anchoredPosition.X);

        ValueCounter.value = 0;
        game.Step();
        // Zero keeps its units digit, so the counter is not left blank.
        Assert.Equal(new[] { "0", "", "", "", "", "", "" }, counter.texts.Select(t => t.text));
    }

    [Fact]
    public void KeysStepTypeIntoTheChosenPlaceAndEnterConfirms()
    {
        Build();
        int confirms = 0;
        var offer = UiFactory.Button(InterfaceRoots.MainCanvas(), "Offer", () => confirms++);
        counter.confirmButton = offer;
        ValueCounter.value = 720;
        // Place 1 makes each arrow key worth 10: 720 goes up to 730, then down twice to 710.
        counter.SetDigit(1);

        game.Press(Key.Up);
        Assert.Equal(730, ValueCounter.value);
        game.Press(Key.Down);
        game.Press(Key.Down);
        Assert.Equal(710, ValueCounter.value);

        counter.SetDigit(2);
        game.Press(Key.Digit3);
        // The typed 3 replaces the hundreds digit of 710 and the choice moves one place down, so
        // the 5 that follows lands in the tens and gives 350.
        Assert.Equal(310, ValueCounter.value);
        Assert.Equal(1, counter.place);
        game.Press(Key.Digit5);
        Assert.Equal(350, ValueCounter.value);

        game.Press(Key.Enter);
        Assert.Equal(1, confirms);
    }

    /// <summary>
    /// What lies over the counter before Enter is first pressed in the test below.
    /// </summary>
    public enum Cover { Nothing, Message, Line }

    [Theory]
    [InlineData(Cover.Nothing)]
    [InlineData(Cover.Message)]
    [InlineData(Cover.Line)]
    public void EnterOffersOnlyOnceThePriceHasBeenSeenAMomentAfterWhateverCoveredIt(Cover cover)
    {
        Build();
        int confirms = 0;
        counter.confirmButton = UiFactory.Button(InterfaceRoots.MainCanvas(), "Offer", () => confirms++);
        // The wait before Enter counts begins here when nothing covers the counter; otherwise it
        // has to begin again once the cover is gone.
        counter.StartEntry();
        if (cover == Cover.Message)
        {
            spawner.MessagePrompt("Time to make money", "Try a bit above the base price.", null);
            game.Run(1f);
            game.Press(Key.Enter);   // answers the message
            game.RunUntil(() => !Prompt.IsOpen(), 5);
        }
        else if (cover == Cover.Line)
        {
            DialogueManager.dialogueRunning = true;
            // One second under the cover must not count as having seen the price.
            game.Run(1f);
            DialogueManager.dialogueRunning = false;
        }
        // The press that closed what was shown, or one more in the same burst, offers nothing.
        game.Press(Key.Enter);
        Assert.Equal(0, confirms);

        // The tenth of a second on top keeps the press clear of the end of the wait.
        game.Run(ValueCounter.enterSettleSeconds + 0.1f);
        game.Press(Key.Enter);
        Assert.Equal(1, confirms);
    }

    /// <summary>
    /// Typing a digit shows that the player has seen the price, so Enter needs no wait after it.
    /// </summary>
    [Fact]
    public void EnterRightAfterTypingAPriceOffersIt()
    {
        Build();
        int confirms = 0;
        counter.confirmButton = UiFactory.Button(InterfaceRoots.MainCanvas(), "Offer", () => confirms++);
        counter.StartEntry();
        game.Press(Key.Digit4);
        game.Press(Key.Enter);
        Assert.Equal(1, confirms);
    }

    [Fact]
    public void TheGamepadsDpadChoosesThePlaceAndStepsItsDigitAndAOffers()
    {
        Build();
        int confirms = 0;
        counter.confirmButton = UiFactory.Button(InterfaceRoots.MainCanvas(), "Offer", () => confirms++);
        ValueCounter.value = 720;
        counter.SetDigit(0);

        // From 720 at the units: left to the tens, up twice to 740, left to the hundreds, down to
        // 640, right back to the tens, then A confirms.
        game.PressButton(GamepadButton.DpadLeft);
        game.PressButton(GamepadButton.DpadUp);
        game.PressButton(GamepadButton.DpadUp);
        game.PressButton(GamepadButton.DpadLeft);
        game.PressButton(GamepadButton.DpadDown);
        game.PressButton(GamepadButton.DpadRight);
        game.PressButton(GamepadButton.A);

        Assert.Equal(640, ValueCounter.value);
        Assert.Equal(1, counter.place);
        Assert.Equal(1, confirms);
        // The D-pad drives the counter alone here and must not also move the focus onto a button.
        Assert.Null(EventSystem.currentSelectedGameObject);
    }

    /// <summary>
    /// No place has been chosen, so the first digit replaces the 400 and each later one moves the
    /// amount up: 4, 46, 460. A leading zero adds nothing, and the chosen place stays at the units.
    /// </summary>
    [Theory]
    [InlineData("460", 460)]
    [InlineData("7", 7)]
    [InlineData("0125", 125)]
    [InlineData("123456789", 1_234_567)]   // an eighth digit would pass the seven places and is ignored
    public void BeforeAPlaceIsChosenDigitsAreTypedAsOnATill(string typed, int price)
    {
        Build();
        ValueCounter.value = 400;
        foreach (char c in typed)
        {
            game.Press(Key.Digit0 + (c - '0'));
            game.Step();
        }
        Assert.Equal(price, ValueCounter.value);
        Assert.Equal(0, counter.place);
    }

    [Fact]
    public void LeftAndRightChooseThePlaceSoAWholePriceCanBeTyped()
    {
        Build();
        ValueCounter.value = 90;
        // Choosing a place, even the units, switches typing from the till manner to replacing
        // single digits.
        counter.SetDigit(0);
        game.Press(Key.Left);
        game.Press(Key.Left);
        Assert.Equal(2, counter.place);
        game.Press(Key.Digit4);
        game.Press(Key.Digit5);
        game.Press(Key.Digit0);
        // From 90 at the hundreds, 4 gives 490, 5 gives 450 and 0 leaves 450, with the place
        // moving down after each digit.
        Assert.Equal(450, ValueCounter.value);

        for (int i = 0; i < ValueCounter.places + 2; i++) game.Press(Key.Left);
        Assert.Equal(ValueCounter.places - 1, counter.place); // stops at the highest place
        for (int i = 0; i < ValueCounter.places + 2; i++) game.Press(Key.Right);
        Assert.Equal(0, counter.place);
    }

    /// <summary>
    /// The delay falls in a straight line between the last two arguments. For a screen 1920 high
    /// these are 640 and 6: one second at 6 and a hundredth at 640, which it keeps beyond. Carried
    /// back to no drag at all, the line gives 1 + 6 × 0.99 / 634, about 1.0094. The sign of the
    /// drag does not matter.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(-6f, 1f)]
    [InlineData(640f, 0.01f)]
    [InlineData(2000f, 0.01f)]
    [InlineData(0f, 1.0094f)]
    public void TheHoldRepeatShrinksWithTheDragFromOneSecondToAHundredth(float drag, float seconds)
    {
        Assert.Equal(seconds, ValueCounter.StepDelay(drag, Screen.height / 3, Screen.height / 3 / 100), 0.0005f);
    }

    [Fact]
    public void HoldingAndDraggingFarDownStepsEveryFrameAfterTheFirstWait()
    {
        Build(hold: true);
        PressAndDrag(700);
        game.Run(1.05f); // the press itself was inside the dead zone: one long wait first
        int before = ValueCounter.value;
        game.Step(10);
        // A drag of 700 gives the shortest delay, less than a frame, so ten frames take ten steps
        // of one unit.
        Assert.Equal(before - 10, ValueCounter.value);

        game.backend.pendingInput.leftButton = false;
        // A few frames let the release take effect before the value is read as settled.
        game.Step(3);
        int released = ValueCounter.value;
        game.Step(10);
        Assert.Equal(released, ValueCounter.value);
    }

    [Fact]
    public void ASmallDragInTheDeadZoneChangesNothing()
    {
        Build(hold: true);
        // A drag of 6 lies on the edge of the dead zone and still must not step, even after three
        // seconds of holding.
        PressAndDrag(6);
        game.Run(3f);
        Assert.Equal(5000, ValueCounter.value);
    }

    [Theory]
    [InlineData(false, 5001, false)]
    [InlineData(true, 5000, true)]
    public void SwipesStepOnlyWithoutTheHoldOptionAndPressesDragOnlyWithIt(bool hold, int afterSwipe, bool dragSteps)
    {
        Build(hold);
        // Counting only released swipes keeps the drag below, which is still held when checked,
        // from firing swipes in the row without the hold option.
        new SceneObject("Swipes").AddComponent<SwipeDetector>().detectSwipeOnlyAfterRelease = true;
        ValueCounter.value = 5000;
        game.Swipe(SwipeDirection.Up);
        Assert.Equal(afterSwipe, ValueCounter.value);

        PressAndDrag(-700); // far up: would step up every frame in hold mode
        // Long enough to pass the first wait of about a second, after which a drag this far steps
        // quickly.
        game.Run(1.3f);
        Assert.Equal(dragSteps, ValueCounter.value > 5000);
        // Let go only after the check, because in the row without the hold option the release
        // could itself count as a swipe.
        game.backend.pendingInput.leftButton = false;
        game.Step();
    }
}
