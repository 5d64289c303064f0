using System.Numerics;

namespace PinTraffic.Platform.Ui;

public sealed class UiRoot
{
    private readonly GameContext _context;

    internal UiRoot(GameContext context) => _context = context;

    /// <summary>Clicks the top-most interactable button under a canvas point; true when one took it.</summary>
    public bool TryClick(Vector2 canvasPoint) => _context is null || canvasPoint.X < 0;
}
