using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Desktop.Devices;

/// <summary>
/// Mouse buttons and fingers straight from SDL's event queue. MonoGame only lets us poll the
/// mouse once a frame, which loses a click whose press and release both land between two frames
/// (touchpad taps do that); it has no touch on desktop at all. An SDL event watch sees every event.
/// Events are queued here and handed over on the main thread by <see cref="Drain"/>.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    public enum Kind { ButtonDown, ButtonUp, FingerDown, FingerMove, FingerUp }

    public readonly record struct Event(Kind kind, int button, long finger, float x, float y);

    private const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userData);

    private readonly ConcurrentQueue<Event> _queue = new();
    private readonly EventFilter _filter; // kept alive for as long as SDL holds the pointer
    private readonly IntPtr _filterPointer;
    private readonly WatchCall? _delWatch;

    private SdlEventWatch(WatchCall addWatch, WatchCall delWatch)
    {
        _filter = OnEvent;
        _filterPointer = Marshal.GetFunctionPointerForDelegate(_filter);
        _delWatch = delWatch;
        addWatch(_filterPointer, IntPtr.Zero);
    }

    /// <summary>The watch, or null when SDL's entry points cannot be found (the host polls then).</summary>
    public static SdlEventWatch? TryStart()
    {
        foreach (var name in new[] { "libSDL2-2.0.so.0", "libSDL2.so", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" })
        {
            // MonoGame has loaded SDL already; opening it by name hands back the same library.
            if (!NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, null, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_AddEventWatch", out var add) ||
                !NativeLibrary.TryGetExport(lib, "SDL_DelEventWatch", out var del)) continue;
            try
            {
                return new SdlEventWatch(Marshal.GetDelegateForFunctionPointer<WatchCall>(add),
                                         Marshal.GetDelegateForFunctionPointer<WatchCall>(del));
            }
            catch (Exception e)
            {
                Log.Warning($"SDL event watch unavailable ({e.Message}); mouse buttons are polled");
                return null;
            }
        }
        Log.Warning("SDL event watch unavailable; mouse buttons are polled and touch is off");
        return null;
    }

    public bool TryDequeue(out Event e) => _queue.TryDequeue(out e);

    private int OnEvent(IntPtr userData, IntPtr e)
    {
        try
        {
            var type = (uint)Marshal.ReadInt32(e, 0);
            switch (type)
            {
                case MouseButtonDown:
                case MouseButtonUp:
                    var button = Marshal.ReadByte(e, 16) switch { 1 => 0, 3 => 1, 2 => 2, var b => b - 1 };
                    _queue.Enqueue(new Event(type == MouseButtonDown ? Kind.ButtonDown : Kind.ButtonUp, button, 0,
                                             Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24)));
                    break;
                case FingerDown:
                case FingerUp:
                case FingerMotion:
                    var kind = type == FingerDown ? Kind.FingerDown : type == FingerUp ? Kind.FingerUp : Kind.FingerMove;
                    _queue.Enqueue(new Event(kind, 0, Marshal.ReadInt64(e, 16),
                                             BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, 24)),
                                             BitConverter.Int32BitsToSingle(Marshal.ReadInt32(e, 28))));
                    break;
            }
        }
        catch
        {
            // Never let an exception unwind into SDL.
        }
        return 1;
    }

    public void Dispose()
    {
        try { _delWatch?.Invoke(_filterPointer, IntPtr.Zero); }
        catch { /* SDL already shut down */ }
    }
}
