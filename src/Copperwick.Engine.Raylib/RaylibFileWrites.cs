using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperwick.Engine.RaylibBackend;

/// <summary>
/// Every file raylib saves passes through here, and only the game's own writes go through: raylib
/// has a built-in F12 capture (compiled into the library, with no switch to turn it off) that
/// would drop screenshotNNN.png files into the working folder, so any save not opened with
/// <see cref="Allow"/> is refused.
/// </summary>
internal static unsafe class RaylibFileWrites
{
    [ThreadStatic] static int allowed;

    /// <summary>How many saves raylib tried on its own and was refused (diagnostics and checks).</summary>
    public static int refused { get; private set; }

    /// <summary>Installs the guard; call once the window exists.</summary>
    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Lets raylib's saves through until the returned scope is disposed.</summary>
    public static Scope Allow()
    {
        allowed++;
        return new Scope();
    }

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => allowed--;
    }

    public static void ResetStatics()
    {
        allowed = 0;
        refused = 0;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static CBool Save(sbyte* fileName, void* data, int size)
    {
        // Nothing may be thrown back into native code.
        try
        {
            if (allowed <= 0 || fileName == null || data == null || size < 0)
            {
                refused++;
                return false;
            }
            string? path = Marshal.PtrToStringUTF8((IntPtr)fileName);
            if (string.IsNullOrEmpty(path)) return false;
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
