using System.Numerics;

namespace TenSeat.Engine;

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    None, Escape, Enter, Backspace, Delete, Left, Right, Home, End, Tab, Space,
    F11, J, C, F, R, K, A, N, Z,
    Shift, M, Up, Down,
    P, One, Two, Three, Four, Question,
    S, U, I, L,
}

/// <summary>
/// One frame of input, filled by the host (the window from the device, a test from a script)
/// before the frame runs. Pointer coordinates are canvas units (1280x720).
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 Pointer;
    public bool PointerDown;
    public bool PointerPressed;
    public bool PointerReleased;
    /// <summary>Mouse wheel movement this frame (positive is up).</summary>
    public float Wheel;
    public readonly HashSet<Key> KeysPressed = new();
    public readonly HashSet<Key> KeysReleased = new();
    public readonly HashSet<Key> KeysDown = new();
    /// <summary>
    /// What was typed this frame, in the order the keyboard gave it: characters, and each press
    /// or repeat of Backspace as <see cref="BackspaceChar"/>. One queue, so a quick burst of
    /// characters and Backspaces edits the text exactly as it was typed.
    /// </summary>
    public readonly List<char> Typed = new();

    /// <summary>Backspace in <see cref="Typed"/>.</summary>
    public const char BackspaceChar = '\b';

    // Most frames have no key at all: a count is cheaper to read than a set to search.
    public bool WasPressed(Key k) => KeysPressed.Count != 0 && KeysPressed.Contains(k);
    public bool WasReleased(Key k) => KeysReleased.Count != 0 && KeysReleased.Contains(k);

    /// <summary>Clears the per-frame events, keeping what is held down.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        KeysPressed.Clear();
        KeysReleased.Clear();
        Typed.Clear();
    }
}
