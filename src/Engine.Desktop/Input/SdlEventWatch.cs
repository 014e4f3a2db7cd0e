using System;
using System.Runtime.InteropServices;
using CritterPairs.Engine.Desktop.Platform;
using CritterPairs.Engine.Input;

namespace CritterPairs.Engine.Desktop.Input;

/// <summary>
/// Sees every mouse and touch event as SDL receives it and queues it for the engine. MonoGame only polls the mouse
/// once a frame, which loses a click whose press and release fall within one frame; an event watch loses none.
/// The callback is a static unmanaged entry point (it lives as long as the program, so nothing must be kept alive),
/// and finds this object through a GC handle passed as SDL's user data.
/// </summary>
internal sealed unsafe class SdlEventWatch : IDisposable
{
    private const uint DisplayEvent = 0x150, WindowEvent = 0x200;
    private const byte DisplayChangedEvent = 18; // SDL_WINDOWEVENT_DISPLAY_CHANGED: the window is on another display
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const uint FingerDown = 0x700, FingerUp = 0x701, FingerMotion = 0x702;
    private const uint TouchMouseId = 0xFFFFFFFF; // mouse events SDL makes up from touches
    private const int FirstFingerPointer = 100;

    private readonly SdlLibrary _sdl;
    private readonly InputSystem _input;
    private readonly PointerMapper _mapper;
    private readonly WindowDamage _damage;
    private readonly WindowState _window;
    private readonly DisplayChange _display;
    private GCHandle _self;

    public SdlEventWatch(SdlLibrary sdl, InputSystem input, PointerMapper mapper, WindowDamage damage, WindowState window, DisplayChange display)
    {
        _display = display;
        _window = window;
        _sdl = sdl;
        _input = input;
        _mapper = mapper;
        _damage = damage;
        _self = GCHandle.Alloc(this);
        _sdl.AddEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
    }

    public void Dispose()
    {
        if (_self.IsAllocated)
        {
            _sdl.DelEventWatch(&OnEvent, GCHandle.ToIntPtr(_self));
            _self.Free();
        }
    }

    [UnmanagedCallersOnly]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (GCHandle.FromIntPtr(userData).Target is SdlEventWatch watch)
            {
                watch.Handle((byte*)sdlEvent);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL; a malformed event is dropped.
        }

        return 1;
    }

    private void Handle(byte* e)
    {
        uint type = *(uint*)e;
        switch (type)
        {
            case DisplayEvent:
                _display.Mark();
                return;

            case WindowEvent:
                // SDL_WindowEvent: the event at 12; shown 1, exposed 3, resized 5, size changed 6, maximized 8, restored 9,
                // the pointer left 11.
                _window.OnWindowEvent(e[12]);
                if (e[12] is 1 or 3 or 5 or 6 or 8 or 9)
                {
                    _damage.Mark();
                }
                else if (e[12] == 11)
                {
                    _input.Enqueue(InputEvent.Leave());
                }
                else if (e[12] == DisplayChangedEvent)
                {
                    _display.Mark();
                }

                return;

            case MouseButtonDown:
            case MouseButtonUp:
            {
                // SDL_MouseButtonEvent: which at 12, button at 16, x at 20, y at 24.
                if (*(uint*)(e + 12) == TouchMouseId || e[16] != 1)
                {
                    return;
                }

                var p = _mapper.ToLogical(*(int*)(e + 20), *(int*)(e + 24));
                _input.Enqueue(type == MouseButtonDown ? InputEvent.Down(p) : InputEvent.Up(p));
                return;
            }

            case MouseMotion:
            {
                if (*(uint*)(e + 12) == TouchMouseId)
                {
                    return;
                }

                _input.Enqueue(InputEvent.Move(_mapper.ToLogical(*(int*)(e + 20), *(int*)(e + 24))));
                return;
            }

            case MouseWheel:
            {
                // SDL_MouseWheelEvent: x at 16, y at 20, direction at 24 (1: flipped), the pointer at 36 and 40.
                int x = *(int*)(e + 16), y = *(int*)(e + 20);
                if (*(uint*)(e + 24) == 1)
                {
                    x = -x;
                    y = -y;
                }

                _input.Enqueue(InputEvent.Scroll(_mapper.ToLogical(*(int*)(e + 36), *(int*)(e + 40)), y, x));
                return;
            }

            case FingerDown:
            case FingerUp:
            case FingerMotion:
            {
                // SDL_TouchFingerEvent: fingerId (64 bits) at 16, x and y as fractions of the window at 24 and 28.
                int id = FirstFingerPointer + (int)(*(long*)(e + 16) & 0xFFFF);
                var p = _mapper.FromFraction(*(float*)(e + 24), *(float*)(e + 28));
                _input.Enqueue(type switch
                {
                    FingerDown => InputEvent.Down(p, id),
                    FingerUp => InputEvent.Up(p, id),
                    _ => InputEvent.Move(p, id),
                });
                return;
            }
        }
    }
}
