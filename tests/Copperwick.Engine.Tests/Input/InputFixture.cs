using System.Numerics;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Tests.Core;

namespace Copperwick.Engine.Tests.Input;

/// <summary>Scripts the null window's mouse and keys between frames. Positions are screen points (y up).</summary>
public abstract class InputFixture : EngineFixture
{
    protected static RawInput raw => ((NullBackend)GameLoop.backend).pendingInput;

    /// <summary>Puts the pointer at a screen point (the null window is the reference size, so only y flips).</summary>
    protected static void PointAt(float x, float y) => raw.mousePosition = new Vector2(x, Screen.referenceHeight - y);

    protected static Touch TouchAt(int i) => Engine.Input.Input.GetTouch(i);
}
