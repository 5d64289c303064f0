/*
 * Creates the controls shown during a level and hands them to the two objects that drive them.
 * Build stores the buttons, title and checkpoint group on the UiManager, while captions and hint
 * badges go to a LevelHUDManager added to the HUD object itself. The helpers add elements under
 * the parent they are given, and later elements draw over earlier ones, so the order of calls
 * matters. Offsets run right and down from an anchor, which makes those from the bottom edge
 * negative.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;
using static PinTraffic.Game.Ui.Layout.UiKit;

namespace PinTraffic.Game.Ui.Layout;

/// <summary>
/// The in-level HUD: reset, title and settings along the top, boss checkpoints below the title,
/// and the shop, colour, remove-traffic and hint buttons along the bottom, clear of the banner.
/// </summary>
internal static class HudLayout
{
    public const float TopRowY = 84;
    public const float TopButtonSize = 104;
    /// <summary>
    /// Centre of the action row, measured up from the bottom edge. The pill captions reach 115
    /// below that centre, so 121 units stay free under them.
    /// </summary>
    public const float BottomRowY = -236;
    public const float ActionButtonSize = 124;
    public const int BossParts = 3;

    public static void Build(UiManager ui, Transform parent)
    {
        var hud = Stretch(parent, nameof(UiManager.gameHUD));
        ui.gameHUD = hud.GameObject;
        // Needed before the first ActionButton call, which appends captions to this component's
        // lists.
        var manager = hud.GameObject.AddComponent<LevelHUDManager>();

        ui.gameHUDResetButton = RoundIconButton(hud.Transform, nameof(UiManager.gameHUDResetButton), TopLeft,
            new Vector2(28 + TopButtonSize / 2, TopRowY), "icon-reset", UiStyle.Blue);

        Image(hud.Transform, "TitleBackground", Top, new Vector2(0, TopRowY), new Vector2(300, 88), UiStyle.Pill, radius: 44);
        ui.gameHUDTitle = Text(hud.Transform, nameof(UiManager.gameHUDTitle), Top, new Vector2(0, TopRowY - 2), new Vector2(290, 88),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, UiManager.HudTitleFormat, 1), UiStyle.Large, UiStyle.White);
        ui.bossCheckpoints = BossCheckpoints(hud.Transform);

        // Comes after the title and checkpoints so that the open drawer is drawn over them: it
        // then spans about 116 to 266 from the top, across the checkpoints at 142 to 182. The
        // offset mirrors the reset button's.
        SettingsLayout.Build(ui, hud.Transform, new Vector2(-28 - TopButtonSize / 2, TopRowY));

        // Four columns share a 720-wide layout with 28 free at each side: the step is (720 - 56 -
        // 124) / 3 = 180, so the centres fall at 90, 270, 450 and 630, and the last button ends at
        // 692. A fifth button needs a new divisor.
        var step = (720 - 2 * 28 - ActionButtonSize) / 3;
        float X(int column) => 28 + ActionButtonSize / 2 + column * step;

        ui.gameHUDShopButton = ActionButton(manager, hud.Transform, nameof(UiManager.gameHUDShopButton), X(0), "icon-shop", "商店", UiStyle.Purple, video: false);
        var colour = ActionButton(manager, hud.Transform, nameof(UiManager.colourRvButton), X(1), "icon-palette", "换色", UiStyle.Red, video: true);
        // The listener is added through the local because the UiManager field keeps just the
        // GameObject, not the Button.
        colour.OnClick.AddListener(ui.ShowColorRv, ui);
        ui.colourRvButton = colour.GameObject;
        ui.gameHUDRemoveTrafficButton = ActionButton(manager, hud.Transform, nameof(UiManager.gameHUDRemoveTrafficButton), X(2), "icon-traffic", "移除", UiStyle.Blue, video: true);
        ui.gameHUDRemoveTrafficButton.OnClick.AddListener(ui.RemoveMovingTraffic, ui);

        var hint = ActionButton(manager, hud.Transform, nameof(UiManager.gameHUDHintButton), X(3), "icon-hint", "提示", UiStyle.Orange, video: false);
        hint.OnClick.AddListener(ui.OnHintButton, ui);
        ui.gameHUDHintButton = hint;
        HintBadges(ui, manager, hint.Transform);
    }

    /// <summary>
    /// Also used for the settings button, so a change of size or style here shows at both ends of
    /// the top row. Half the size as radius makes the square a circle.
    /// </summary>
    public static Button RoundIconButton(Transform parent, string name, Vector2 anchor, Vector2 offset, string icon, Vector4 color)
    {
        var button = Button(parent, name, anchor, offset, new Vector2(TopButtonSize), color, radius: TopButtonSize / 2);
        Image(button.Transform, "Icon", Center, new Vector2(0, -3), new Vector2(TopButtonSize * 0.56f), UiStyle.White, icon);
        return button;
    }

    // Large captions under the buttons for the first levels; small ones, inside them, later on.
    private static Button ActionButton(LevelHUDManager manager, Transform parent, string name, float x, string icon, string caption,
        Vector4 color, bool video)
    {
        var size = new Vector2(ActionButtonSize);
        var button = Button(parent, name, BottomLeft, new Vector2(x, BottomRowY), size, color);
        Image(button.Transform, "Icon", Center, new Vector2(0, -10), new Vector2(ActionButtonSize * 0.56f), UiStyle.White, icon);
        if (video) VideoBadge(button.Transform, "VideoBadge");
        // Each call adds one entry to both lists, so equal indexes belong to the same button, in
        // the order shop, colour, remove, hint. The large caption is centred 62 + 30 = 92 below
        // the button's centre, outside its face.
        manager.levelButtonsInfo.Add(CaptionPill(button.Transform, "Caption", caption, UiStyle.Caption, new Vector2(0, ActionButtonSize / 2 + 30), new Vector2(140, 46)));
        manager.levelButtonsSmallInfo.Add(Text(button.Transform, "SmallCaption", Bottom, new Vector2(0, -20), new Vector2(ActionButtonSize, 30),
            caption, UiStyle.Small, UiStyle.White).GameObject);
        return button;
    }

    /// <summary>
    /// Returns the pill's object, the parent of the text, so switching it off hides both.
    /// </summary>
    private static GameObject CaptionPill(Transform parent, string name, string text, float fontSize, Vector2 offset, Vector2 size)
    {
        var pill = Image(parent, name, Center, offset, size, UiStyle.Pill, radius: size.Y / 2);
        Text(pill.Transform, "Text", Center, new Vector2(0, -2), size, text, fontSize, UiStyle.White);
        return pill.GameObject;
    }

    public static GameObject VideoBadge(Transform parent, string name)
    {
        var badge = Image(parent, name, TopRight, new Vector2(-6, 6), new Vector2(52), UiStyle.White, radius: 26);
        Image(badge.Transform, "Icon", Center, Vector2.Zero, new Vector2(34), UiStyle.Orange, "icon-video");
        return badge.GameObject;
    }

    /// <summary>
    /// The counter and the video badge have the same place and size on the hint button. Both are
    /// built here, the video badge on top, so the manager has to show one at a time.
    /// </summary>
    private static void HintBadges(UiManager ui, LevelHUDManager manager, Transform hint)
    {
        var counter = Image(hint, "HintCounter", TopRight, new Vector2(-6, 6), new Vector2(52), UiStyle.Red, radius: 26);
        ui.gameHUDHintCount = Text(counter.Transform, nameof(UiManager.gameHUDHintCount), Center, new Vector2(0, -2), new Vector2(52),
            "0", UiStyle.Caption, UiStyle.White);
        manager.hintCounter = counter.GameObject;
        manager.hintAdIcon = VideoBadge(hint, "HintAdIcon");
    }

    // One bar per boss part; a faint slot on each bar shows the parts still to clear.
    private static GameObject BossCheckpoints(Transform parent)
    {
        var group = Image(parent, nameof(UiManager.bossCheckpoints), Top, new Vector2(0, TopRowY + 78), new Vector2(300, 40), UiStyle.Pill, radius: 20);
        for (var i = 0; i < BossParts; i++)
        {
            // Centres at -92, 0 and 92 leave gaps of 12 between the 80-wide bars. The (i - 1)
            // centres the row for three parts only, so a change of BossParts needs a new formula
            // and perhaps a wider pill.
            var fill = Image(group.Transform, $"Part{i + 1}", Center, new Vector2((i - 1) * 92, 0), new Vector2(80, 18), UiStyle.Gold, radius: 9);
            fill.FillMethod = FillMethod.Horizontal;
            Image(fill.Transform, "Slot", Center, Vector2.Zero, new Vector2(80, 18), UiStyle.Slot, radius: 9);
        }
        return group.GameObject;
    }
}
