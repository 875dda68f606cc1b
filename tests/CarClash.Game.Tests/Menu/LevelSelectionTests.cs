/*
 * Checks how the level screen turns a stored progress pointer into done, open and locked buttons,
 * and which of its two grids a mode brings up. The tests start the headless menu with chosen
 * preferences and then call Show, which stores the mode and raises the panel again. What they
 * assert is read from the live buttons, images and screen rectangles.
 */
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;
using static CarClash.DevTools.GameHost;

namespace CarClash.Game.Tests;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The mode is stored before the panel comes up, and the panel is switched off first because an
    /// earlier call with another mode may have left it active.
    /// </summary>
    static levelselection2 Show(GameHost host, int mode)
    {
        MatchPrefs.SetMode(mode);
        var panel = host.Obj("LevelSelectionPanel");
        panel.SetActive(false);
        panel.SetActive(true);
        return panel.GetComponent<levelselection2>()!;
    }

    /// <summary>
    /// With pointer 3, indices 0 to 2 are done, 3 is open and 4 to 24 are locked. Pointer 25 lies
    /// past the last index, so all are done and none is merely open.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(25, 25)]
    public void Derby_buttons_are_done_open_or_locked_from_the_pointer(int pointer, int done)
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockForm, pointer));
        var sel = Show(host, 0);
        Assert.Equal(25, sel.levels.Count);
        for (int i = 0; i < sel.levels.Count; i++)
        {
            var b = sel.levels[i];
            var pic = b.GetComponent<Image>()!.Sprite;
            var expected = i < pointer ? sel.unLockImg : i == pointer ? sel.openImg : sel.lockImg;
            Assert.Same(expected, pic);
            Assert.Same(i < pointer ? sel.unLockImgGlow : i == pointer ? sel.openImgGlow : sel.lockImgGlow, sel.levelsGlow[i].Sprite);
            Assert.Equal(i <= pointer, b.Interactable);
            Assert.Equal(i <= pointer, b.Transform.GetChild(0).GameObject.ActiveSelf);
        }
        Assert.Equal(done, sel.levels.Count(b => b.GetComponent<Image>()!.Sprite == sel.unLockImg));
        Assert.True(sel.levelMode1!.ActiveSelf);
        Assert.False(sel.levelMode2!.ActiveSelf);
    }

    /// <summary>
    /// Endless pointer 5 opens indices 0 to 5, hence six buttons; versus pointer 0 and the unset
    /// train pointer open one.
    /// </summary>
    [Fact]
    public void The_shared_grid_follows_each_modes_pointer_and_only_train_hides_the_eleventh()
    {
        using var host = Menu.Open(Menu.Named, Pref(PrefStrings.LevelLockFormEndlesType, 5), Pref(PrefStrings.LevelLockFormVSType, 0));
        var sel = Show(host, 2);
        Assert.False(sel.lvl11Btn!.ActiveSelf);
        Assert.Equal(1, sel.levels2.Count(b => b.Interactable));
        sel = Show(host, 3);
        Assert.True(sel.lvl11Btn!.ActiveSelf);
        Assert.Equal(6, sel.levels2.Count(b => b.Interactable));
        sel = Show(host, 4);
        Assert.True(sel.lvl11Btn!.ActiveSelf);
        Assert.Equal(1, sel.levels2.Count(b => b.Interactable));
        sel = Show(host, 1);
        Assert.False(sel.levelMode1!.ActiveSelf || sel.levelMode2!.ActiveSelf);
    }

    [Theory]
    [InlineData(2)] // ten levels: four under six
    [InlineData(3)] // eleven: five under six
    public void The_second_row_of_the_shared_grid_sits_centred_under_the_first(int mode)
    {
        using var host = Menu.Open(Menu.Named);
        var sel = Show(host, mode);
        host.Frame();
        // Midpoint between the row's outer edges. Inactive buttons are dropped, or the hidden
        // eleventh would shift the centre of the ten-level row.
        static float Centre(IEnumerable<Button> row)
        {
            var rects = row.Where(b => b.GameObject.ActiveInHierarchy).Select(b => RectTransform.Of(b.GameObject).GetScreenRect()).ToList();
            return (rects.Min(r => r.X) + rects.Max(r => r.XMax)) / 2f;
        }
        Assert.Equal(Centre(sel.levels2.Take(6)), Centre(sel.levels2.Skip(6)), 1);
    }

    /// <summary>
    /// With no progress stored, index 0 alone is open, so Level2 refuses the click and no choice is
    /// written.
    /// </summary>
    [Fact]
    public void A_locked_level_cannot_be_picked()
    {
        using var host = Menu.Open(Menu.Named);
        Show(host, 0);
        host.Frame();
        Assert.False(Ui.ClickByName("Level2", out var why));
        Assert.Contains("not interactable", why);
        Assert.False(Prefs.HasKey(PrefStrings.SelectedLevel));
    }
}
