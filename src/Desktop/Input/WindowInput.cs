using PinTraffic.Desktop.Hosting;
using PinTraffic.Platform.Input;
using Raylib_cs;

namespace PinTraffic.Desktop.Input;

/// <summary>
/// Hands the window's mouse and keys to the engine's input: a left click is a press at its canvas
/// point (outside the canvas it is nothing), Escape is the back key, a held B the debug speed key.
/// </summary>
public static class WindowInput
{
    public static void Feed(InputSystem input, Letterbox letterbox)
    {
        var mouse = Raylib.GetMousePosition();
        var inside = letterbox.Contains(mouse) && Raylib.IsCursorOnScreen();
        var canvasPoint = letterbox.ToCanvas(mouse);
        input.PointerPosition = inside ? canvasPoint : null;
        if (inside && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.QueuePress(canvasPoint);
        input.SetKeyHeld(Key.B, Raylib.IsKeyDown(KeyboardKey.B));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.QueueKeyPress(Key.Back);
    }
}
