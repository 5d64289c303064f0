using System.Numerics;
using PinTraffic.Platform.Rendering;

namespace PinTraffic.Platform.Input;

/// <summary>
/// Pointer presses and held keys, fed by the host (window or scenario). A press hits the UI first;
/// only when no interactable UI element takes it is it cast into the 3D scene as a tap.
/// </summary>
public sealed class InputSystem
{
    public static readonly Vector2 CanvasSize = new(720, 1280);

    private readonly GameContext _context;
    private readonly Queue<Vector2> _presses = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _queuedKeyPresses = new();

    internal InputSystem(GameContext context) => _context = context;

    /// <summary>Where the pointer is, in canvas units, for hover feedback; null when outside.</summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>Whether the window is the one in front (the host says; headless it always is).</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Set by the game when the pointer is over something in the scene a click would act on (a pin).</summary>
    public bool PointerOverClickable { get; set; }

    /// <summary>
    /// Closes whatever a back press should close first (an open panel); true when it closed
    /// something, and the press then goes no further (no one sees <see cref="Key.Back"/>).
    /// </summary>
    public Func<bool>? BackCloser { get; set; }

    public void QueuePress(Vector2 canvasPoint) => _presses.Enqueue(canvasPoint);

    public void SetKeyHeld(Key key, bool held)
    {
        if (held) _held.Add(key);
        else _held.Remove(key);
    }

    public void QueueKeyPress(Key key) => _queuedKeyPresses.Add(key);

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    /// <summary>True in the frame a key was pressed (the back key, for instance).</summary>
    public bool WasKeyPressed(Key key) => _pressedThisFrame.Contains(key);

    internal void RunInputPhase()
    {
        _pressedThisFrame.Clear();
        _pressedThisFrame.UnionWith(_queuedKeyPresses);
        _queuedKeyPresses.Clear();
        if (_pressedThisFrame.Contains(Key.Back) && BackCloser?.Invoke() == true) _pressedThisFrame.Remove(Key.Back);
        while (_presses.TryDequeue(out var point)) Press(point);
    }

    private void Press(Vector2 point)
    {
        if (_context.Ui.TryClick(point)) return;
        var camera = Camera.MainOf(_context);
        if (camera is null) return;
        _context.Physics.Tap(camera.ScreenPointToRay(point, CanvasSize));
    }
}
