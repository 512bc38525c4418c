using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Copperwick.Engine.Core;
using Copperwick.Engine.Input;
using Copperwick.Engine.Physics;
using Copperwick.Engine.Platform;
using Copperwick.Engine.Rendering;
using Copperwick.Engine.Ui;

namespace Copperwick.Engine.Composition;

/// <summary>
/// The engine's own frame systems, put into <see cref="FrameSystems"/> as the engine loads and again
/// at every reset. This is the engine's one composition root, where the backend meets the
/// subsystems, kept in a namespace of its own that nothing else imports: the loop in Core knows
/// nothing of input, physics, the interface or drawing, and the backend seam in Platform nothing
/// of what it is composed with.
/// </summary>
public static class EngineFrame
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The frame list must exist before any frame runs, whoever boots the engine.")]
    internal static void Load() => FrameSystems.SetStandard(Install);

    static void Install()
    {
        FrameSystems.Add("input", FrameSystems.inputOrder, static () => InputSystem.Poll(GameLoop.backend));
        FrameSystems.Add("fixed steps", FrameSystems.fixedStepsOrder, GameLoop.RunFixedSteps);
        FrameSystems.Add("starts", FrameSystems.startsOrder, GameLoop.RunStarts);
        FrameSystems.Add("interface events", FrameSystems.eventsOrder, EventSystem.ProcessFrame);
        FrameSystems.Add("updates", FrameSystems.updatesOrder, GameLoop.RunUpdates);
        FrameSystems.Add("routines", FrameSystems.routinesOrder, GameLoop.RunRoutinesAndDelayed);
        FrameSystems.Add("late updates", FrameSystems.lateUpdatesOrder, GameLoop.RunLateUpdates);
        FrameSystems.Add("end of frame", FrameSystems.endOfFrameOrder, GameLoop.RunEndOfFrame);
        FrameSystems.Add("audio", FrameSystems.audioOrder, static () => GameLoop.backend.audio.Update());
        FrameSystems.Add("render", FrameSystems.renderOrder, static () =>
        {
            if (!GameLoop.backend.isHeadless) FrameRenderer.Render(GameLoop.backend);
        });
        FrameSystems.AddFixed("fixed updates", FrameSystems.fixedUpdatesOrder, GameLoop.RunFixedUpdates);
        FrameSystems.AddFixed("physics", FrameSystems.physicsOrder, Physics2D.Simulate);
    }
}
