/*
 * Checks the short-lived effects that the spawner shows over a scene: floating values, captions
 * and the new item banner. Asking for a floating value does not create it at once, so the tests
 * step the game before they look for it. The first argument of InformationAnimation picks the
 * sprite and colour by index, and the last says whether the coin is shown.
 */
using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.State;
using Copperwick.Game.Ui;

namespace Copperwick.Game.Tests.Ui;

[Collection("Statics")]
public sealed class InformationAnimationTests : SpawnFixture
{
    [Fact]
    public void ADelayedValueAskedForBeforeASceneChangeAppearsOnTheNextScenesCanvas()
    {
        var oldCanvas = SceneObject.FindWithTag(InterfaceRoots.mainCanvasTag)!.transform;
        // The canvas passed in belongs to the scene that is about to go. The effect must find its
        // parent when the delay ends, not hold on to this one.
        spawner.InformationAnimation(0, "120", 0.5f, true, oldCanvas);
        Scenes.Load("Gallery");
        game.Step();
        Assert.Null(game.Find<InformationAnimation>());

        game.Run(0.5f);
        var effect = Open<InformationAnimation>();
        Assert.Equal("Gallery", effect.sceneObject.scene.name);
        Assert.Same(effect.transform.root.sceneObject.GetComponent<Canvas>(), effect.GetComponentInParent<Canvas>());
        Assert.Contains("120", game.VisibleTexts);
    }

    [Fact]
    public void ANoughtDelayStillWaitsAFrameAndTheEffectRemovesItself()
    {
        spawner.InformationAnimation(3, "12 XP", 0f, false);
        Assert.Null(game.Find<InformationAnimation>());
        game.Step();
        var effect = Open<InformationAnimation>();
        game.Run(2f);
        // Gone from the screen, put aside for the next value.
        Assert.False(effect.isActiveAndEnabled);
        Assert.Null(game.Find<InformationAnimation>());
    }

    [Fact]
    public void ALostSaleShowsOnlyItsIconWithoutTheCoin()
    {
        spawner.InformationAnimation(1, "", 0f, false);
        game.Step();
        var effect = Open<InformationAnimation>();
        // Inactive images are included so that the hidden coin keeps its place at index 1.
        var images = effect.GetComponentsInChildren<Image>(includeInactive: true);

        Assert.Same(effect.sprites[1], images[0].sprite);
        Assert.Equal(effect.colors[1], images[0].color);
        Assert.True(images[0].isActiveAndEnabled);
        Assert.False(images[1].isActiveAndEnabled);
        Assert.DoesNotContain(effect.GetComponentsInChildren<Label>(), l => l.text.Length > 0);
    }

    [Fact]
    public void TheNewItemBannerNamesTheItemAndShowsItsIcon()
    {
        var sword = Engine.Content.Resources.Load<Item>("Items/Iron Longsword")!;
        spawner.NewItemAnimation(sword);
        game.Step();
        Assert.Contains("Iron Longsword!", game.VisibleTexts);
        Assert.Same(sword.icon, Open<NewItemAnim>().GetComponentsInChildren<Image>()[1].sprite);
    }

    [Fact]
    public void ValuesEarnedTogetherStackApartAndRiseClearOfTheCaptionAbove()
    {
        spawner.QuickText("Level Up!", 1.5f);
        spawner.InformationAnimation(0, "135", 0f, true);
        spawner.InformationAnimation(3, "12 XP", 0f, false);
        spawner.InformationAnimation(2, "5 XP", 0.3f, false);
        var caption = (RectTransform)Open<QuickText>().transform;
        var seen = new List<RectF>();
        // The third value is delayed by 0.3 seconds, so the loop covers frames with fewer values
        // as well as frames with all three.
        for (int frame = 0; frame < 90; frame++)
        {
            game.Step();
            // Brings the layout up to date, so the rectangles compared are those of this frame.
            Canvas.ForceUpdateCanvases();
            var values = game.FindAll<InformationAnimation>().Select(v => ((RectTransform)v.transform).worldRect).ToList();
            for (int a = 0; a < values.Count; a++)
            {
                Assert.False(values[a].Overlaps(caption.worldRect), "a value rose into the caption");
                for (int b = a + 1; b < values.Count; b++) Assert.False(values[a].Overlaps(values[b]), "two values touch at frame " + frame + ": " + string.Join(" ", values));
            }
            if (values.Count == 3) seen = values;
        }
        // Without this the loop would also pass if the three values were never on the screen
        // together.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ASecondNewItemBannerWaitsForTheFirst()
    {
        var items = new[] { "Honey Cake", "Herbal Tonic" }.Select(n => Engine.Content.Resources.Load<Item>("Items/" + n)!).ToArray();
        spawner.NewItemAnimation(items[0]);
        spawner.NewItemAnimation(items[1]);
        game.Step();
        Assert.Single(game.FindAll<NewItemAnim>());
        // One banner is still the count once the second name appears, so the first has gone by
        // then.
        game.RunUntil(() => game.VisibleTexts.Contains("Herbal Tonic!"), 4);
        Assert.Single(game.FindAll<NewItemAnim>());
    }
}
