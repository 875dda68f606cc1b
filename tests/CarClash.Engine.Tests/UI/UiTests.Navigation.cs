/*
 * Tests how clicks, keys, the gamepad and the wheel find their way to buttons. Each test lays out
 * buttons at fixed positions, runs a frame, feeds input through Input.Pending or the helpers and
 * then checks the log, to which each button adds its name when clicked. The order and number of
 * names in the log therefore show which button was pressed and how often. Keyboard tests also
 * follow EventSystem's selection and whether its focus ring is visible.
 */
using System.Numerics;
using Xunit;

namespace CarClash.Engine.Tests;

public sealed partial class UiTests
{
    [Fact]
    public void A_mouse_click_reaches_only_the_top_most_interactable_button()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        Btn(canvas, "Under", new(100, 100), new(200, 80), log);
        Btn(canvas, "Over", new(150, 100), new(200, 80), log);      // later sibling: on top where they overlap
        var hidden = Ui.CreatePanel(canvas, "Hidden", new(400, 400));
        // Covers the area of Under and Over and comes later than both, so it would catch their
        // clicks if being inactive did not take it out.
        hidden.RectTransform.Place(Vector2.Zero, new(400, 400), new(0, 0));
        Btn(hidden.Transform, "InHidden", new(100, 100), new(200, 80), log);
        hidden.GameObject.SetActive(false);                           // an inactive panel neither clicks nor blocks
        var locked = Btn(canvas, "Locked", new(600, 100), new(200, 80), log);
        // Moved to the back so that it lies beneath Locked. Its absence from the log shows that a
        // locked button still stops the click.
        Btn(canvas, "BelowLocked", new(600, 100), new(200, 80), log).Transform.SetAsFirstSibling();
        locked.Interactable = false;
        var ghost = new GameObject("Ghost", canvas);
        ghost.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Btn(ghost.Transform, "GhostButton", new(900, 100), new(200, 80), log);
        // Also placed beneath, but here the click must arrive, because the group above it lets the
        // pointer through.
        Btn(canvas, "UnderGhost", new(900, 100), new(200, 80), log).Transform.SetAsFirstSibling();
        var overlay = Ui.CreateCanvas("Overlay", sortOrder: 5).Transform;
        Btn(overlay, "Top", new(100, 400), new(200, 80), log);
        Btn(canvas, "UnderOverlay", new(100, 400), new(200, 80), log);  // created later, but its canvas sorts lower
        Frame();

        MouseClick(new(120, 140));   // only Under is there
        MouseClick(new(320, 140));   // overlap: Over wins
        MouseClick(new(700, 140));   // non-interactable catches the pointer and ignores it
        MouseClick(new(1000, 140));  // a group that does not block lets the click through
        MouseClick(new(150, 440));   // the higher-sorted canvas wins
        Assert.Equal(new[] { "Under", "Over", "UnderGhost", "Top" }, log);

        // press on one button and release over another: no click
        Input.Pending.MousePosition = new(120, 140);
        Input.Pending.MouseButtons.Add(MouseButton.Left);
        // The press needs a frame of its own; the release is then seen as a separate event in the
        // next one.
        Frame();
        Input.Pending.MousePosition = new(500, 600);
        Input.Pending.MouseButtons.Clear();
        Frame();
        // Still the four names from before: a press on Under that is released elsewhere counts for
        // neither place.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Keyboard_moves_the_selection_to_the_nearest_visible_button_and_enter_clicks()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var a = Btn(canvas, "A", new(100, 100), new(200, 60), log);
        Btn(canvas, "B", new(400, 100), new(200, 60), log);
        Btn(canvas, "C", new(100, 300), new(200, 60), log);
        Btn(canvas, "D", new(420, 320), new(200, 60), log);
        Btn(canvas, "Far", new(400, 600), new(200, 60), log);
        var covered = Btn(canvas, "Covered", new(700, 100), new(200, 60), log);
        var modal = Ui.CreateDimmer(canvas, "Modal");
        // Spans x 650 to 950 and y 50 to 250, so Covered, at 700 to 900 by 100 to 160, lies wholly
        // inside it.
        modal.RectTransform.Place(Vector2.Zero, new(300, 200), new(650, 50));  // sits over Covered
        Frame();

        Tap(Key.Down);                                  // nothing selected: the first in reading order
        Assert.Equal("A", EventSystem.SelectedGameObject?.Name);
        Assert.True(EventSystem.FocusVisible);
        Tap(Key.Right);
        Assert.Equal("B", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Right);                                 // Covered is under the modal: the selection stays
        Assert.Equal("B", EventSystem.SelectedGameObject?.Name);
        // Far is exactly below B and D is 20 to the side, yet D wins: it is 220 down against 500.
        Tap(Key.Down);                                  // D is nearer than Far
        Assert.Equal("D", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Left);
        Assert.Equal("C", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Enter);
        Assert.Equal(new[] { "C" }, log);

        // Tab follows reading order, not distance: from C at y 300 to D at y 320, then Far, then
        // round to A. Covered is skipped while the modal lies over it.
        Tap(Key.Tab);
        Assert.Equal("D", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Tab);
        Tap(Key.Tab);                                   // wraps past Far to the first
        Assert.Equal("A", EventSystem.SelectedGameObject?.Name);

        a.GameObject.SetActive(false);                  // selection hidden: a keyboard player gets the next one
        Frame();
        Assert.Equal("B", EventSystem.SelectedGameObject?.Name);
        // With the modal gone, the same key press that left the selection on B now reaches
        // Covered.
        modal.GameObject.SetActive(false);
        Tap(Key.Right);
        Assert.Equal("Covered", EventSystem.SelectedGameObject?.Name);
        // The pad's South button presses the selected button just as Enter does.
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Frame();
        Assert.Equal(new[] { "C", "Covered" }, log);
        // South has not been cleared from Input.Pending, but the button must not stay pressed
        // after its click.
        Assert.False(covered.IsPressed);
    }

    [Fact]
    public void A_control_kept_off_navigation_works_with_the_pointer_only()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var pause = Btn(canvas, "Pause", new(40, 40), new(60, 60), log);
        pause.Navigable = false;
        // Kept inactive at first, so that Pause is the only button showing and focus has no other
        // place to go.
        Btn(canvas, "Resume", new(400, 300), new(200, 60), log).GameObject.SetActive(false);
        Frame();

        // nothing else shows: focus has nowhere to go, and the pad's A presses nothing
        Input.Pending.PadButtons.Add(GamepadButton.South);
        Frame();
        Input.Pending.PadButtons.Clear();
        Frame();
        Tap(Key.Tab);
        Tap(Key.Down);
        Tap(Key.Enter);
        // Tab and Down must not fall back on Pause, even though it is the only button there is.
        Assert.Null(EventSystem.SelectedGameObject);
        Assert.Empty(log);

        // clicked with the mouse it works, but Enter afterwards does not press it again
        MouseClick(new(70, 70));
        // Would log a second "Pause" if the mouse click had made the button the selection.
        Tap(Key.Enter);
        Assert.Equal(new[] { "Pause" }, log);

        // a panel that opens gets the focus as usual, and the control stays skipped
        var resume = canvas.Find("Resume")!.GameObject;
        resume.SetActive(true);
        Tap(Key.Down);
        Assert.Equal("Resume", EventSystem.SelectedGameObject?.Name);
        // Pause is the only button above Resume, so a press of Up has no target and the selection
        // stays.
        Tap(Key.Up);
        Assert.Equal("Resume", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Enter);
        Assert.Equal(new[] { "Pause", "Resume" }, log);
    }

    [Fact]
    public void Click_by_name_presses_only_active_visible_interactable_buttons()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var menu = Ui.CreateRect(canvas, "Menu");
        var play = Btn(menu.Transform, "Play", new(100, 100), new(200, 60), log);
        var downs = 0;
        // Counts pointer presses apart from clicks, to show that a click by name goes through the
        // press as well.
        play.OnPointerDown.AddListener(() => downs++);
        var shop = Btn(canvas, "Shop", new(100, 300), new(200, 60), log);
        Frame();

        Assert.True(Ui.ClickByName("Play"));
        Assert.Equal(1, downs);
        // Only the parent is switched off; Play itself is still set active, and the refusal must
        // take the parent into account.
        menu.GameObject.SetActive(false);
        Assert.False(Ui.ClickByName("Play", out var why));
        Assert.Contains("inactive", why);
        Assert.False(Ui.ClickByName("Nobody", out why));
        Assert.Contains("no object", why);
        shop.Interactable = false;
        Assert.False(Ui.ClickByName("Shop", out why));
        Assert.Contains("not interactable", why);
        shop.Interactable = true;
        // Shop is interactable again, so being covered is the only reason left to refuse the
        // click.
        var cover = Ui.CreateDimmer(canvas, "Popup");
        Assert.False(Ui.ClickByName("Shop", out why));
        Assert.Contains("covered by 'Popup'", why);
        cover.GameObject.SetActive(false);
        Assert.True(EventSystem.Click(shop.GameObject));
        // The refused attempts left no trace: one entry for each click that was accepted.
        Assert.Equal(new[] { "Play", "Shop" }, log);
    }

    [Fact]
    public void A_scroll_view_clips_scrolls_with_the_wheel_and_reveals_what_a_click_by_name_needs()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var view = Ui.CreateScrollView(canvas, "Levels", new(300, 200), out var content);
        RectTransform.Of(view.GameObject).Place(Vector2.Zero, new(300, 200), new(100, 100));
        // Ten buttons, 100 apart, fill 1000 units behind a view 200 high, which leaves 800 to
        // scroll.
        content.SizeDelta = new(0, 1000);
        for (int i = 0; i < 10; i++) Btn(content.Transform, "Level" + i, new(0, i * 100), new(300, 90), log);
        Frame();

        // Level1 lies at 100 to 190 in the content, already inside the view, so the click must not
        // scroll; the position of 1 checked below means the top.
        Assert.True(Ui.ClickByName("Level1"));
        Assert.Null(Ui.Raycast(new(200, 640)));        // Level5 lies there, clipped away by the viewport
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
        Input.Pending.MousePosition = new(200, 200);
        Input.Pending.MouseWheel = -3;                  // three notches down
        Frame();
        // Three notches move the content 180, so one notch is 60. Y goes negative as the list
        // scrolls down.
        Assert.Equal(-180f, content.AnchoredPosition.Y, 3);
        Input.Pending.MouseWheel = 100;                 // never past the top
        Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);

        Assert.True(Ui.ClickByName("Level9"));          // scrolled just far enough to show it
        // Level9 ends at 900 + 90 = 990. With a view of 200, its lower edge shows once the content
        // has moved 990 - 200 = 790.
        Assert.Equal(-790f, content.AnchoredPosition.Y, 3);
        // 790 of the 800 units are used, and 1 - 790 / 800 = 0.0125.
        Assert.Equal(0.0125f, view.VerticalNormalizedPosition, 4);
        Assert.Equal(new[] { "Level1", "Level9" }, log);
        var painter = new RecordingPainter(new(1280, 720));
        Ui.Render(painter);
        // Fails as well when either call is missing, since IndexOf then gives -1 and the range
        // cannot hold.
        Assert.InRange(painter.Calls.IndexOf("clip"), 0, painter.Calls.IndexOf("text:Level9"));
        Assert.Equal(0, painter.ClipDepth);
    }

    [Fact]
    public void Set_up_and_down_neighbours_win_over_the_nearest_while_reachable_and_a_quiet_selection_takes_Enter_first()
    {
        var log = new List<string>();
        var canvas = Ui.CreateCanvas("Canvas").Transform;
        var top = Btn(canvas, "Top", new(100, 100), new(700, 40), log);
        var knob = Btn(canvas, "Knob", new(650, 150), new(150, 24), log);   // far to the right: the nearest rule passes it by
        var bottom = Btn(canvas, "Bottom", new(100, 200), new(700, 40), log);
        Frame();
        EventSystem.SetSelectedGameObject(top.GameObject);
        Tap(Key.Down);
        // Knob starts at y 150 and is closer going down, but its centre is at x 725 against 450
        // for Top and Bottom, so it is passed by.
        Assert.Equal("Bottom", EventSystem.SelectedGameObject?.Name);

        // Up and Down are separate links, so the path through Knob has to be set from both sides.
        top.NavigateDown = knob;
        knob.NavigateUp = top;
        knob.NavigateDown = bottom;
        bottom.NavigateUp = knob;
        Tap(Key.Up);
        Assert.Equal("Knob", EventSystem.SelectedGameObject?.Name);
        Tap(Key.Up);
        Assert.Equal("Top", EventSystem.SelectedGameObject?.Name);
        // The links to Knob stay set while it is hidden, so they must work again once it is back.
        knob.GameObject.SetActive(false);                // a neighbour out of reach: the nearest again
        Tap(Key.Down);
        Assert.Equal("Bottom", EventSystem.SelectedGameObject?.Name);
        knob.GameObject.SetActive(true);

        // the mouse drives (no focus ring): a quiet selection is pressed by Enter, and the first arrow only shows it
        Input.Pending.MousePosition = new(5, 5);
        // Two frames at different positions make sure that a mouse movement is seen, which hides
        // the focus ring.
        Frame();
        Input.Pending.MousePosition = new(9, 9);
        Frame();
        Assert.False(EventSystem.FocusVisible);
        EventSystem.SelectQuietly(top.GameObject);
        Tap(Key.Enter);
        Assert.Equal(new[] { "Top" }, log);
        // Moves the mouse again, because the Enter key just used may have put the keyboard back in
        // charge.
        Input.Pending.MousePosition = new(5, 5);
        Frame();
        EventSystem.SelectQuietly(top.GameObject);
        Tap(Key.Down);
        Assert.Equal("Top", EventSystem.SelectedGameObject?.Name);
        Assert.True(EventSystem.FocusVisible);
        Tap(Key.Down);
        // The second arrow moves, and it takes the set neighbour again now that Knob is active.
        Assert.Equal("Knob", EventSystem.SelectedGameObject?.Name);
    }
}
