/*
 * Checks that a scroll list shows a chip pointing towards rows outside its view and hides it when
 * that end is reached. List builds a roster and steps two frames before it is read, and Chips
 * returns the state of the list's ScrollHint as below, then above.
 */
using System.Numerics;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

[Collection("Statics")]
public sealed class ScrollHintTests : SpawnFixture
{
    ScrollRect List(int rows)
    {
        var list = UiFactory.ScrollList(InterfaceRoots.MainCanvas(), "Roster");
        ((RectTransform)list.transform).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 600));
        // Rows are 180 high in a view of 600: four need at least 720 and overflow, while two need
        // about 360 and fit.
        for (int i = 0; i < rows; i++) UiFactory.Size(UiFactory.Button(list.content!, "Guard " + i, () => { }, Theme.secondaryButton, 700), 700, 180);
        game.Step(2);
        return list;
    }

    static (bool below, bool above) Chips(ScrollRect list)
    {
        var hint = list.GetComponent<ScrollHint>()!;
        return (hint.more!.sceneObject.activeSelf, hint.earlier!.sceneObject.activeSelf);
    }

    [Fact]
    public void AListWithRowsOutOfViewPointsToThemAndAShortOneShowsNoHint()
    {
        var roster = List(4); // the hiring list's fourth guard lies below the fold
        Assert.Equal((true, false), Chips(roster));
        // Zero is the bottom of the list, so only rows above remain hidden.
        roster.verticalNormalizedPosition = 0;
        game.Step();
        Assert.Equal((false, true), Chips(roster));
        roster.verticalNormalizedPosition = 0.5f;
        game.Step();
        Assert.Equal((true, true), Chips(roster));

        Assert.Equal((false, false), Chips(List(2)));
    }
}
