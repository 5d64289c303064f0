using PinTraffic.Platform.Core;

namespace PinTraffic.Platform.Ui;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies, and interactable and raycast blocking are
/// and-ed with every group above. A non-interactable group still catches taps (nothing is clicked,
/// nothing falls through); one that does not block raycasts lets taps pass to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>What the groups on an object and all its ancestors add up to.</summary>
    internal static Effect EffectOn(GameObject gameObject) =>
        (gameObject.Parent is { } parent ? EffectOn(parent) : Effect.None).Under(gameObject);

    internal readonly record struct Effect(float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        public static readonly Effect None = new(1, true, true);

        /// <summary>This effect combined with the enabled group on an object below it, if any.</summary>
        public Effect Under(GameObject gameObject) =>
            gameObject.GetComponent<CanvasGroup>() is { Enabled: true } group
                ? new Effect(Alpha * group.Alpha, Interactable && group.Interactable, BlocksRaycasts && group.BlocksRaycasts)
                : this;
    }
}
