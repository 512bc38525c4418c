/*
 * Checks the floating value effects and the new item banner, which the tests request from the
 * spawner and then look up among the live objects. An effect appears only after its delay and at
 * least one frame, so each test steps or runs the game before it looks. The driver, the spawner
 * and Open come from SpawnFixture.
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
        spawner.InformationAnimation(0, "120", 0.5f, true, oldCanvas);
        // Changes the scene within the 0.5 delay, so the canvas passed as the parent is gone by
        // the time the effect is due.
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
        // Nobody closes the effect; within this time it must end and destroy itself.
        game.Run(2f);
        Assert.False(effect.IsAlive);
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
}
