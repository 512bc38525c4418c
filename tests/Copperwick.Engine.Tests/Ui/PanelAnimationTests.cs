using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;
using Copperwick.Engine.Tests.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>The shared open and close clips on a real themed panel: fade through its group, then removal.</summary>
[Collection("Statics")]
public sealed class PanelAnimationTests : EngineFixture
{
    /// <summary>Stands in for a prompt: its removal method is what the closing clip calls.</summary>
    sealed class Closable : Component
    {
        public int removals;
        public void DestroyPrompt()
        {
            removals++;
            SceneObject.Destroy(sceneObject);
        }
    }

    [Fact]
    public void PanelFadesInOnOpenAndRemovesItselfAtTheEndOfItsClose()
    {
        var canvas = WidgetBuilder.Canvas();
        var panel = WidgetBuilder.Panel(canvas.transform, TestStyle.panel, "Prompt");
        var group = panel.sceneObject.AddComponent<CanvasGroup>();
        var closable = panel.sceneObject.AddComponent<Closable>();
        var animator = PanelAnimations.AddTo(panel.sceneObject);

        Frame(2);
        Assert.InRange(group.alpha, 0f, 0.6f);
        Frame(20);
        Assert.Equal(1f, group.alpha, 3);

        animator.SetTrigger("End");
        Frame(6);
        Assert.True(panel.IsAlive);
        Assert.True(group.alpha < 1f);
        Frame(20);
        Assert.Equal(1, closable.removals);
        Assert.False(panel.IsAlive);
    }
}
