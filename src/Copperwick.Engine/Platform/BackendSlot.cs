using Copperwick.Engine.Core;

namespace Copperwick.Engine.Platform;

/// <summary>
/// The backend the running engine polls, draws and plays sound with (the null backend until one
/// is set). It lives beside the seam rather than in the loop: the loop only runs the frame
/// systems, and the systems that touch the backend read it here. It still reads as
/// <c>GameLoop.backend</c> and <c>GameLoop.SetBackend</c> to every file that knows the seam, so
/// the one place a program or test picks its backend stays where it always was.
/// </summary>
public static class BackendSlot
{
    static IBackend current = new NullBackend();

    extension(GameLoop)
    {
        /// <summary>The backend the loop polls and draws with (the null backend until one is set).</summary>
        public static IBackend backend => current;

        public static void SetBackend(IBackend b) => current = b;
    }

    /// <summary>A fresh boot starts on the null backend.</summary>
    public static void ResetStatics() => current = new NullBackend();
}
