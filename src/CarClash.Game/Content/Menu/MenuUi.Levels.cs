/*
 * Builds the level screen as two grids of numbered tiles, one for the derby and one shared by the
 * other modes. BuildLevels creates a levelselection2 component, gives it the lock, done and open
 * pictures, then fills its button and glow lists with what LevelTile returns, so list position
 * equals level index. A tile click goes back to that component with the same index. The panel must
 * already carry a MenuPanel. Panel and grids end up inactive, and the back button is returned to
 * the caller.
 */
using System.Numerics;
using CarClash.Engine;
using static CarClash.Game.Content.MenuWidgets;

namespace CarClash.Game.Content;

internal static partial class MenuUi
{
    // ---------------- levels ----------------

    static Button BuildLevels(GameObject panel, MainMenuScript menu, GameObject loading)
    {
        Title(panel.Transform, "SELECT A LEVEL");
        var sel = panel.AddComponent<levelselection2>();
        sel.menu = menu;
        sel.loadingScreen = loading;
        sel.lockImg = MenuArt.LevelLocked;
        sel.lockImgGlow = MenuArt.GlowLocked;
        sel.unLockImg = MenuArt.LevelDone;
        sel.unLockImgGlow = MenuArt.GlowDone;
        sel.openImg = MenuArt.LevelOpen;
        sel.openImgGlow = MenuArt.GlowOpen;
        var back = Back(panel.Transform, "LevelBackButton", menu.OnBackPressed);

        var derby = new GameObject("DerbyGrid", panel.Transform);
        derby.At(Top, new Vector2(5 * 112, 5 * 104), new Vector2(0, 120), Top);
        for (int i = 0; i < MenuTables.DerbyLevels; i++)
        {
            // Five tiles to a row: index 7 gives column 2, row 1, so the position is (224, 104).
            var (b, glow, _) = LevelTile(derby.Transform, "Level" + (i + 1), i, new Vector2(i % 5 * 112, i / 5 * 104), 92, sel);
            sel.levels.Add(b);
            sel.levelsGlow.Add(glow);
        }
        sel.levelMode1 = derby;
        var shared = new GameObject("ModeGrid", panel.Transform);
        shared.At(Top, new Vector2(6 * 150, 2 * 150), new Vector2(0, 200), Top);
        var second = shared.AddComponent(new CentredRow { FullRow = 6, Pitch = 150, Y = 150 });
        for (int i = 0; i < MenuTables.OtherModeLevels; i++)
        {
            // The second row starts half a pitch in, which centres five tiles under six: index 8
            // lands at 75 + 2 * 150 = 375.
            float rowX = i < 6 ? i * 150 : 75 + (i - 6) * 150;
            var (b, glow, slot) = LevelTile(shared.Transform, "ModeLevel" + (i + 1), i, new Vector2(rowX, i < 6 ? 0 : 150), 124, sel);
            sel.levels2.Add(b);
            sel.levels2Glow.Add(glow);
            if (i >= 6) second.Slots.Add(RectTransform.Of(slot));
            // The last tile hands over its slot, not its button, because the slot holds the glow
            // as well.
            if (i == MenuTables.OtherModeLevels - 1) sel.lvl11Btn = slot;
        }
        sel.levelMode2 = shared;
        derby.SetActive(false);
        shared.SetActive(false);
        panel.GetComponent<MenuPanel>()!.DefaultButton = sel.levels[0];
        panel.SetActive(false);
        return back;
    }

    /// <summary>
    /// Makes a slot holding a glow and a button; the glow is 13 units wider than the tile on every
    /// side. The click handler captures the index parameter, so it keeps its own level number
    /// whatever the caller's loop does next.
    /// </summary>
    static (Button, Image, GameObject) LevelTile(Transform grid, string name, int index, Vector2 pos, float size, levelselection2 sel)
    {
        var slot = new GameObject(name + "Slot", grid);
        slot.At(TopLeft, new Vector2(size, size), pos);
        var glow = Pic(slot.Transform, "Glow", MenuArt.GlowOpen, new Vector2(size + 26, size + 26), Center);
        var img = Ui.CreateImage(slot.Transform, name, MenuArt.LevelLocked, new Vector2(size, size));
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        // a locked tile already looks locked: keep it solid
        b.Colors = UiStyle.ButtonColors with { Disabled = new Color(0.85f, 0.85f, 0.9f, 1f) };
        var label = Ui.CreateText(img.Transform, "Number", (index + 1).ToString(), size * 0.42f, TextAnchor.MiddleCenter, bold: true);
        label.GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0, 2);
        b.OnClick.AddListener(() =>
        {
            SoundManager.Find()?.PlaySound(0);
            sel.Selectlevel(index);
        });
        return (b, glow, slot);
    }
}
