using Copperwick.Engine.Core;
using Copperwick.Engine.Ui;
using Copperwick.Game.Ui;
using Copperwick.Testing;

namespace Copperwick.Game.Tests.Ui;

/// <summary>A booted title screen with a spawner and a journal that callbacks write to.</summary>
public class SpawnFixture : IDisposable
{
    protected readonly GameDriver game = GameDriver.Start("Start");
    protected readonly List<string> journal = new();
    protected readonly SpawnManager spawner;

    protected SpawnFixture()
    {
        // The title screen brings the run's spawner; a scene without one gets it here.
        spawner = SpawnManager.instance ?? SpawnManager.Create();
        game.Step();
    }

    protected T Open<T>() where T : Component => game.Find<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " open");

    /// <summary>Taps the centre of a button through the pointer, even one whose handlers are gone.</summary>
    protected void Tap(Button button)
    {
        Canvas.ForceUpdateCanvases();
        game.TapScreen(((RectTransform)button.transform).worldRect.center);
    }

    public void Dispose() => game.Dispose();
}
