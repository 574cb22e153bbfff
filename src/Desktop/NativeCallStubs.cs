using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CityBrawl.Desktop;

/// <summary>
/// MonoGame calls SDL and OpenGL through delegates made from native function pointers, and the runtime compiles a
/// call stub for a delegate type when its first delegate is made: some 200 stubs, about 25 ms, all on the main thread
/// while it opens the window and makes the device. Made first on a worker, from the same types, they are done when the
/// main thread asks. MonoGame offers no setting for this, so its classes are found by name: a renamed class costs only
/// the gain.
/// </summary>
internal static class NativeCallStubs
{
    /// <summary>Never called: a delegate needs a pointer to be made, and only its type's stub is wanted.</summary>
    private static readonly IntPtr NeverCalled = 1;

    public static void MakeAhead() => new Thread(Make) { IsBackground = true, Name = "Native call stubs" }.Start();

    private static void Make()
    {
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        // SDL's delegates are made by its classes' initialisers, which load the library first; the window's opening
        // needs them first, so they come first.
        if (monoGame.GetType("Sdl") is { } sdl)
        {
            RuntimeHelpers.RunClassConstructor(sdl.TypeHandle);
            foreach (var nested in sdl.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (nested.IsAbstract && nested.IsSealed)
                {
                    RuntimeHelpers.RunClassConstructor(nested.TypeHandle);
                }
            }
        }
        // OpenGL's are made once the device's context exists, by type: any pointer makes the same stub.
        if (monoGame.GetType("MonoGame.OpenGL.GL") is { } gl)
        {
            foreach (var nested in gl.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (nested.IsSubclassOf(typeof(Delegate)) && !nested.ContainsGenericParameters)
                {
                    _ = Marshal.GetDelegateForFunctionPointer(NeverCalled, nested);
                }
            }
        }
    }
}
