/*
 * Checks how UiRoot finds, orders and hit-tests the elements of all canvases. The tests build
 * trees with UiFixture, whose buttons add their names to Clicks, then call TryClick, Find,
 * DrawList or UpdatePointer and compare the outcome. What is drawn later lies on top and gets the
 * tap first, so sort order, hierarchy, active state and canvas groups decide both the picture and
 * the clicks. TryClick's result tells whether the UI caught the tap, which is a separate matter
 * from whether a button was clicked.
 */
using System.Numerics;
using PinTraffic.Platform.Core;
using PinTraffic.Platform.Ui;

namespace PinTraffic.Platform.Tests.Ui;

public class UiRootTests
{
    /// <summary>
    /// Covers x from 100 to 300 and y from 100 to 200, so the point below lies well within it.
    /// </summary>
    private static readonly UiRect Place = new(100, 100, 200, 100);
    private static readonly Vector2 Inside = new(150, 150);

    /// <summary>
    /// The one change made to the front canvas in each case; Plain leaves its button as built.
    /// </summary>
    public enum Front { Plain, Inactive, NotInteractable, DisabledComponent, GroupNotInteractable, GroupLetsTapsThrough, UnderBlockingPanel, UnderNonTargetPanel }

    // "back" sits on canvas 0, "front" on canvas 1 at the same place; front is changed per case.
    [Theory]
    [InlineData(Front.Plain, "front")]
    [InlineData(Front.Inactive, "back")]
    [InlineData(Front.NotInteractable, null)]       // still catches the tap, clicks nothing
    [InlineData(Front.DisabledComponent, null)]     // its background image still catches the tap
    [InlineData(Front.GroupNotInteractable, null)]
    [InlineData(Front.GroupLetsTapsThrough, "back")]
    [InlineData(Front.UnderBlockingPanel, null)]
    [InlineData(Front.UnderNonTargetPanel, "front")]
    public void A_tap_clicks_the_top_most_button_that_can_take_it(Front change, string? clicked)
    {
        var f = new UiFixture();
        var front = f.Canvas("top", sortOrder: 1); // made first: sort order, not creation, puts it on top
        f.Button("back", f.Canvas("bottom"), Place);
        // The group fills the canvas from (0, 0), so the front button lands on the same canvas
        // place as the back one. It has no image, so it catches no taps itself: with the button
        // inactive, the back one is clicked.
        var group = f.Element("group", front, new UiRect(0, 0, 720, 1280)).GameObject.AddComponent<CanvasGroup>();
        var button = f.Button("front", group.GameObject, Place);
        // Made after the group on the same canvas, so it lies over the front button. It is active
        // only in the two panel cases, and only its RaycastTarget flag tells them apart.
        var panel = f.Panel("panel", front, new UiRect(0, 0, 720, 1280));
        panel.GameObject.SetActive(change is Front.UnderBlockingPanel or Front.UnderNonTargetPanel);
        panel.RaycastTarget = change == Front.UnderBlockingPanel;
        // Plain and the two panel cases need no further change and fall through the switch.
        switch (change)
        {
            case Front.Inactive: button.GameObject.SetActive(false); break;
            case Front.NotInteractable: button.Interactable = false; break;
            case Front.DisabledComponent: button.Enabled = false; break;
            case Front.GroupNotInteractable: group.Interactable = false; break;
            case Front.GroupLetsTapsThrough: group.BlocksRaycasts = false; break;
        }

        // True in each case, even where nobody is clicked: a dead button or a blocking panel still
        // uses up the tap instead of handing it to the back canvas.
        Assert.True(f.Ui.TryClick(Inside));
        Assert.Equal(clicked is null ? Array.Empty<string>() : new[] { clicked }, f.Clicks);
    }

    [Fact]
    public void Only_taps_on_raycast_targets_are_kept_from_the_3D_scene()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("canvas");
        f.Panel("panel", canvas, new UiRect(0, 0, 720, 200));
        f.Panel("decoration", canvas, new UiRect(0, 1000, 720, 280)).RaycastTarget = false;
        var hidden = f.Canvas("hidden");
        // Would cover the whole screen and catch each tap below if its inactive canvas still
        // counted.
        f.Panel("cover", hidden, new UiRect(0, 0, 720, 1280));
        hidden.SetActive(false);

        // The three points hit the panel (y 0 to 200), empty space, and the decoration (y 1000 to
        // 1280), which is drawn but is no raycast target.
        Assert.True(f.Ui.TryClick(new Vector2(360, 100)));
        Assert.False(f.Ui.TryClick(new Vector2(360, 600)));
        Assert.False(f.Ui.TryClick(new Vector2(360, 1100)));
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void A_tap_on_a_buttons_icon_or_caption_clicks_the_button()
    {
        var f = new UiFixture();
        var button = f.Button("levelReviveButton", f.Canvas("canvas"), Place);
        var icon = f.Panel("Icon", button.GameObject, new UiRect(10, 10, 50, 50));
        // Nested two levels below the button at canvas (110, 110), so the tap at (120, 120) falls
        // on caption, icon and button alike. The click has to climb to the button from whichever
        // is hit.
        f.Element("Text", icon.GameObject, new UiRect(0, 0, 50, 20)).GameObject.AddComponent<Label>().Text = "跳过";

        Assert.True(f.Ui.TryClick(new Vector2(120, 120)));
        Assert.Equal(new[] { "levelReviveButton" }, f.Clicks);
        Assert.Equal("跳过", f.Ui.Find("levelReviveButton/Icon/Text")!.GetComponent<Label>()!.PlainText);
    }

    [Fact]
    public void Find_takes_a_name_or_a_path_of_child_names_and_skips_inactive_elements_unless_asked()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("canvas");
        var screen = f.Element("levelLoseScreen", canvas, Place).GameObject;
        var button = f.Button("levelReviveButton", screen, Place).GameObject;
        var skip = f.Element("Skip", button, Place).GameObject;
        var outsideUi = new PinTraffic.Platform.Core.GameObject(f.Context, "notUi");

        Assert.Same(button, f.Ui.Find("levelReviveButton"));
        // The first name of a path may lie at any depth, here below a screen and a canvas; the
        // names after it lead from parent to child. That is why the reversed path further down
        // finds nothing.
        Assert.Same(skip, f.Ui.Find("levelReviveButton/Skip"));
        Assert.Same(skip, f.Ui.Find("levelLoseScreen/levelReviveButton/Skip"));
        Assert.Null(f.Ui.Find("levelReviveButton/Missing"));
        Assert.Null(f.Ui.Find("Skip/levelReviveButton"));
        // This object exists in the context but has no canvas above it, so the UI search does not
        // see it.
        Assert.Null(f.Ui.Find(outsideUi.Name));

        // Only the ancestor is switched off. That is enough to hide the elements below it from
        // Find and to make the button refuse a direct Click.
        screen.SetActive(false);
        Assert.Null(f.Ui.Find("levelReviveButton/Skip"));
        Assert.Same(skip, f.Ui.Find("levelReviveButton/Skip", includeInactive: true));
        Assert.False(button.GetComponent<Button>()!.Click());
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void The_draw_list_orders_by_canvas_then_hierarchy_and_multiplies_group_alpha()
    {
        var f = new UiFixture();
        var top = f.Canvas("top", sortOrder: 5);
        var bottom = f.Canvas("bottom", sortOrder: -1);
        // Each nested element is offset by (100, 100) in its parent, which puts the leaf at (300,
        // 300).
        var fading = f.Element("fading", top, Place);
        fading.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = f.Element("inner", fading.GameObject, Place);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        f.Panel("leaf", inner.GameObject, Place);
        f.Panel("hidden", top, Place).GameObject.SetActive(false);
        f.Panel("back", bottom, Place);

        var items = f.Ui.DrawList();

        // Canvases and plain elements have entries of their own, even without an image. The
        // inactive panel has none.
        Assert.Equal(new[] { "bottom", "back", "top", "fading", "inner", "leaf" }, items.Select(i => i.GameObject.Name));
        // Alphas multiply down the tree: 0.5 for the outer group, 0.5 × 0.5 = 0.25 for the inner
        // one, and the leaf takes over 0.25.
        Assert.Equal(new[] { 1f, 1f, 1f, 0.5f, 0.25f, 0.25f }, items.Select(i => i.Alpha));
        Assert.Equal(new UiRect(300, 300, 200, 100), items.Single(i => i.GameObject.Name == "leaf").Rect);
    }

    // The screens live in the scene kept across loads; a canvas may sit under plain objects. Equal
    // sort orders keep the order they are found in: the active scene's first.
    [Fact]
    public void Canvases_kept_across_loads_or_under_plain_objects_are_drawn_and_equal_orders_keep_hierarchy_order()
    {
        var f = new UiFixture();
        // Made first but expected last among the canvases of order 0, because the active scene is
        // searched before the kept one.
        f.Canvas("kept").DontDestroyOnLoad();
        var holder = new GameObject(f.Context, "holder");
        new GameObject(f.Context, "nested", holder.Transform).AddComponent<Canvas>();
        f.Canvas("plain");
        // Its lower sort order outweighs the scene it lives in, so it comes out first.
        f.Canvas("behind", sortOrder: -1).DontDestroyOnLoad();

        var canvases = f.Ui.DrawList().Where(i => i.GameObject.GetComponent<Canvas>() is not null).Select(i => i.GameObject.Name);

        Assert.Equal(["behind", "nested", "plain", "kept"], canvases);
    }

    [Fact]
    public void The_pointer_hovers_and_presses_only_the_button_a_tap_would_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("canvas");
        var a = f.Button("a", canvas, Place);
        var b = f.Button("b", canvas, new UiRect(400, 100, 200, 100));

        // Each update works out hover and press afresh for the point given.
        f.Ui.UpdatePointer(Inside, down: true);
        Assert.True(a.IsHovered && a.IsPressed);
        Assert.False(b.IsHovered);

        // Moving on to the other button clears both flags on the first, although no separate
        // release was sent while over it.
        f.Ui.UpdatePointer(new Vector2(450, 150), down: false);
        Assert.False(a.IsHovered || a.IsPressed);
        Assert.True(b.IsHovered && !b.IsPressed);

        // A button that would not take the click shows neither hover nor press, even with the
        // pointer held down on it.
        b.Interactable = false;
        f.Ui.UpdatePointer(new Vector2(450, 150), down: true);
        Assert.False(b.IsHovered || b.IsPressed);
    }
}
