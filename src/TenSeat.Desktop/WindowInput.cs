using System.Numerics;
using Raylib_cs;
using TenSeat.Engine;

namespace TenSeat.Desktop;

/// <summary>
/// Reads the devices into the engine's input snapshot once a pass: the pointer, the keys, the
/// wheel and the typed text. Where the window system's own events are seen (see
/// <see cref="IWindowPlatform.SeesEvents"/>) every mouse press and key press counts, in order;
/// elsewhere the window library's state is polled.
/// </summary>
internal sealed class WindowInput(IWindowPlatform platform)
{
    private readonly List<KeyboardKey> _pressedKeys = new();
    private bool _pointerDown;

    /// <summary>The keys pressed since the last poll, in order.</summary>
    public IReadOnlyList<KeyboardKey> PressedKeys => _pressedKeys;

    /// <summary>Takes the keys pressed from the library's queue, which keeps a key tapped and let go between two polls.</summary>
    public void TakePressedKeys()
    {
        _pressedKeys.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressedKeys.Add((KeyboardKey)k);
    }

    /// <summary>Fills the snapshot from the devices; true when anything happened (for the caret).</summary>
    public bool Fill(InputSnapshot input, Letterbox lb)
    {
        var pointer = lb.ToCanvas(Raylib.GetMousePosition());
        bool active = pointer != input.Pointer;
        input.Pointer = pointer;
        if (platform.SeesEvents) TakeButtonEvents(input, lb);
        else
        {
            input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            input.PointerPressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
            input.PointerReleased |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        }
        input.Wheel += Raylib.GetMouseWheelMove();
        foreach (var k in _pressedKeys)
            if (KeyMap.ToGame(k) is { } pressed) input.KeysPressed.Add(pressed);
        foreach (var (device, game, repeats) in KeyMap.Keys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(device)) input.KeysPressed.Add(game);
            // A key pressed and already up again at this poll was released too.
            if (Raylib.IsKeyReleased(device) || (_pressedKeys.Contains(device) && !Raylib.IsKeyDown(device)))
                input.KeysReleased.Add(game);
        }
        input.KeysDown.Clear();
        // A key tapped between two polls was down in between (Shift of a quick Shift+Tab).
        foreach (var (device, game, _) in KeyMap.Keys)
            if (Raylib.IsKeyDown(device) || _pressedKeys.Contains(device)) input.KeysDown.Add(game);
        if (platform.SeesEvents)
        {
            // Every key press in the order the server sent it; the library's own copy is dropped.
            platform.TakeTyped(input.Typed);
            while (Raylib.GetCharPressed() != 0) { }
        }
        else
        {
            // Without the window system's events: the library's characters, then this poll's Backspaces.
            for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            {
                if (c < 0 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF)) continue;
                input.Typed.AddRange(char.ConvertFromUtf32(c));
            }
            foreach (var k in _pressedKeys)
                if (k == KeyboardKey.Backspace) input.Typed.Add(InputSnapshot.BackspaceChar);
            if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Typed.Add(InputSnapshot.BackspaceChar);
        }
        return active || input.PointerPressed || input.PointerReleased || input.Wheel != 0 ||
               input.KeysPressed.Count > 0 || input.Typed.Count > 0;
    }

    /// <summary>
    /// Hands the game the left-button events the window system sent, in order: at most one press
    /// and the release after it per frame (the engine handles a press before a release), the rest
    /// in the frames that follow. Each press is a click however quickly it was let go.
    /// </summary>
    private void TakeButtonEvents(InputSnapshot input, Letterbox lb)
    {
        bool pressed = false;
        while (platform.TryPeekButton(out var e))
        {
            if (e.Button != 1) { platform.DropButton(); continue; }
            if (e.Press)
            {
                if (pressed || input.PointerPressed) break; // the next press waits for the next frame
                pressed = true;
                _pointerDown = true;
                input.PointerPressed = true;
            }
            else
            {
                platform.DropButton();
                if (!_pointerDown) continue; // a release whose press the window never saw
                _pointerDown = false;
                input.PointerReleased = true;
                input.Pointer = lb.ToCanvas(new Vector2(e.X, e.Y));
                break; // a press after this release waits for the next frame
            }
            input.Pointer = lb.ToCanvas(new Vector2(e.X, e.Y));
            platform.DropButton();
        }
        input.PointerDown = _pointerDown;
    }
}
