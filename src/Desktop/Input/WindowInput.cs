using System.Numerics;
using PinTraffic.Desktop.Hosting;
using PinTraffic.Platform;
using PinTraffic.Platform.Input;
using Raylib_cs;

namespace PinTraffic.Desktop.Input;

/// <summary>
/// Hands the window's mouse and keys to the engine: a left click is a press at its canvas point
/// wherever the 3D scene shows (on the bars it is nothing), the pointer drives the hover looks,
/// each key pressed since the last frame is one key press however briefly it was held, and a held
/// B is the debug speed key.
/// </summary>
public sealed class WindowInput
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = new()
    {
        [KeyboardKey.Escape] = Key.Back,
        [KeyboardKey.F11] = Key.F11,
        [KeyboardKey.Tab] = Key.Tab,
        [KeyboardKey.Left] = Key.Left,
        [KeyboardKey.Right] = Key.Right,
        [KeyboardKey.Up] = Key.Up,
        [KeyboardKey.Down] = Key.Down,
        [KeyboardKey.Enter] = Key.Enter,
        [KeyboardKey.KpEnter] = Key.Enter,
        [KeyboardKey.Space] = Key.Space,
        [KeyboardKey.Z] = Key.Z,
    };

    private readonly List<Vector2> _presses = new();
    private bool _altWasDown;

    /// <param name="quickClicks">Whether presses come from <see cref="MouseButtonEvents"/> rather than the end-of-poll state.</param>
    /// <param name="followsFocus">Whether the window's focus is passed on (false: the game always sees it focused).</param>
    public void Feed(GameContext context, Letterbox letterbox, bool quickClicks, bool followsFocus)
    {
        var input = context.Input;
        input.WindowFocused = !followsFocus || Raylib.IsWindowFocused();
        var mouse = Raylib.GetMousePosition();
        var onScreen = Raylib.IsCursorOnScreen();
        input.PointerPosition = onScreen && letterbox.SceneContains(mouse) ? letterbox.ToCanvas(mouse) : null;

        _presses.Clear();
        if (quickClicks) MouseButtonEvents.TakePresses(_presses);
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _presses.Add(mouse);
        foreach (var press in _presses)
            if (letterbox.SceneContains(press)) input.QueuePress(letterbox.ToCanvas(press));

        context.Ui.UpdatePointer(input.PointerPosition, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKeyHeld(Key.B, Raylib.IsKeyDown(KeyboardKey.B));
        // Alt may be let go in the same frame as Enter is pressed: an Alt held at the end of the
        // last frame, or pressed earlier in this one, still makes Alt+Enter.
        var altDown = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var alt = altDown || _altWasDown;
        _altWasDown = altDown;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            alt |= key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
            if (Keys.TryGetValue(key, out var mapped)) input.QueueKeyPress(alt && mapped == Key.Enter ? Key.F11 : mapped);
        }
    }
}
