using System.Numerics;
using PinTraffic.Platform.Rendering;
using PinTraffic.Platform.Tweens;
using static PinTraffic.Game.Flow.GameConfig;

namespace PinTraffic.Game.Traffic;

// Colour themes and hint arrows.
public sealed partial class MovingObject
{
    private Tween? _arrowTimer;

    /// <summary>How far past its path's end the mover is still seen driving: out of the widest window; 0 shows nothing.</summary>
    public float driveOutDistance;

    /// <summary>The renderer a colour theme repaints: the vehicle's paint, as the player sees it.</summary>
    public MeshRenderer? PaintedRenderer => themeData.Count > 0 ? themeData[0].renderer : null;

    // The mover itself is gone for every rule the moment it arrives; only a look-alike drives on.
    private void DriveOutOfView()
    {
        if (driveOutDistance <= 0) return;
        var end = spline.Evaluate(1);
        DepartingVehicle.Launch(movingObjectRoot, end.position, end.rotation, acceleration, driveOutDistance, leftIndicator, rightIndicator);
    }

    /// <summary>Swaps the materials this theme lists; renderers it does not list keep theirs. An ambulance never changes.</summary>
    public void UpdateTheme(ColorTheme theme)
    {
        if (ambulance) return;
        foreach (var entry in themeData)
            if (entry.theme == theme && entry.renderer is not null && entry.material is not null)
                entry.renderer.Material = entry.material;
    }

    /// <summary>Marks the mover with the hint effect and launches arrows along its path at a steady interval; again restarts them.</summary>
    public void ShowArrowRv()
    {
        _arrowTimer?.Kill();
        if (arrowPrefab is null) return;
        isShowingArrow = true;
        Config.hintPrefab?.Instantiate(Context, Transform.Position, Quaternion.Identity);
        _arrowTimer = Tween.Repeat(Config.arrowInterval, Config.arrowInterval, ShootArrow, this);
    }

    public void ShootArrow()
    {
        if (isDead || arrowPrefab is null) return;
        arrowPrefab.Instantiate(Transform).GetComponent<PathArrow>()?.Init(this, itemColor);
    }

    /// <summary>The looping-traffic reward: the same hint as <see cref="ShowArrowRv"/>.</summary>
    public void OnHintRemove() => ShowArrowRv();
}
