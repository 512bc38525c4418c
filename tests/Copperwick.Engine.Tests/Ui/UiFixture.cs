using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Tests.Core;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Tests.Ui;

/// <summary>A fresh engine with one empty scene, a canvas to build on and the mouse scripted through the null backend.</summary>
public abstract class UiFixture : EngineFixture
{
    protected readonly PointerScript pointer;

    // The base constructor resets the engine, so the backend is read only after it.
    protected UiFixture() => pointer = new PointerScript(((NullBackend)GameLoop.backend).pendingInput);

    protected static RectTransform NewCanvas(int sortingOrder = 0, string name = "Canvas") =>
        WidgetBuilder.Canvas(name, sortingOrder).rectTransform!;

    /// <summary>A solid image placed by its centre and size in screen points.</summary>
    protected static Image Box(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = WidgetBuilder.Rect(name, parent);
        rt.Place(Vector2.Zero, centre, size);
        return rt.sceneObject.AddComponent<Image>();
    }

    /// <summary>A bare button (an image and a click counter) placed like <see cref="Box"/>.</summary>
    protected static Button ClickCounter(Transform parent, string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        var image = Box(parent, name, centre, size);
        var button = image.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    protected static Vector2 CentreOf(Component c) => ((RectTransform)c.transform).worldRect.center;
}
