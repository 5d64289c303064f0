using PinTraffic.Desktop.Hosting;
using PinTraffic.Platform;
using PinTraffic.Platform.Input;
using Raylib_cs;

namespace PinTraffic.Desktop.Input;

/// <summary>
/// Hands the window's mouse and keys to the engine: a left click is a press at its canvas point
/// (outside the canvas it is nothing), the pointer drives the buttons' hover and press looks,
/// Escape is the back key and a held B the debug speed key.
/// </summary>
public static class WindowInput
{
    public static void Feed(GameContext context, Letterbox letterbox)
    {
        var input = context.Input;
        var mouse = Raylib.GetMousePosition();
        var inside = letterbox.Contains(mouse) && Raylib.IsCursorOnScreen();
        var canvasPoint = letterbox.ToCanvas(mouse);
        input.PointerPosition = inside ? canvasPoint : null;
        if (inside && Raylib.IsMouseButtonPressed(MouseButton.Left)) input.QueuePress(canvasPoint);
        context.Ui.UpdatePointer(input.PointerPosition, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetKeyHeld(Key.B, Raylib.IsKeyDown(KeyboardKey.B));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.QueueKeyPress(Key.Back);
    }
}
