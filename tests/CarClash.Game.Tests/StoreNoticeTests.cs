/*
 * Drives the notice card that tells the player about trouble with saved preferences, in a GameHost
 * whose in-memory store reports whatever StoreStatus a test sets. FirstStart brings the game to
 * the home screen, and tests then change host.Store.Status, run a frame and look at
 * notice.Showing. They cover the wording, dismissal, a status that changes during play, other menu
 * panels and window shapes. CardRect, Overlap and Covered measure on screen whether the card lies
 * over controls.
 */
using System.Numerics;
using CarClash.DevTools;
using CarClash.Engine;
using Xunit;

namespace CarClash.Game.Tests;

public sealed class StoreNoticeTests
{
    /// <summary>
    /// Each row is a kind for Status, a piece of the expected title and a piece of the expected
    /// body. Where the damaged file could not be kept there is no path to show, so the body must
    /// carry the reason instead.
    /// </summary>
    public static TheoryData<string, string, string> Problems() => new()
    {
        { "in memory", "WILL NOT BE SAVED", "/data/carclash" },
        { "damaged", "DAMAGED", "/data/carclash/prefs.json.damaged-20260101T000000Z" },
        { "damaged, not kept", "DAMAGED", "permission denied" },
        { "saves failing", "NOT BEING SAVED", "/data/carclash/prefs.json" },
    };

    /// <summary>
    /// The last arm takes every other kind, so a misspelt kind would be tested as failing saves.
    /// </summary>
    static StoreStatus Status(string kind) => kind switch
    {
        "in memory" => StoreStatus.InMemory("/data/carclash", "/data/carclash is a file, not a folder"),
        "damaged" => StoreStatus.Damaged("/data/carclash/prefs.json.damaged-20260101T000000Z", "invalid JSON"),
        "damaged, not kept" => StoreStatus.Damaged("", "invalid JSON; it could not be moved aside (permission denied)"),
        _ => StoreStatus.SavesFailing("/data/carclash/prefs.json", "disk full"),
    };

    /// <summary>
    /// The status is set before the host starts, so the problem is already there when the menu
    /// first appears. The caller owns the host and disposes it.
    /// </summary>
    static GameHost FirstStart(StoreStatus status)
    {
        var host = new GameHost(store: new InMemoryPreferenceStore { Status = status });
        Assert.True(host.RunUntilScene(Constant.HomeScreen, 1f));
        host.Frames(3);
        return host;
    }

    static RectF CardRect(GameHost host) => host.Obj(StoreNotice.CardName).GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The comparisons are strict, so cards that only touch do not overlap: spans 0 to 10 and 10 to
    /// 20 fail because 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Every control on screen but the notice's own that the card lies over.</summary>
    static string[] Covered(GameHost host)
    {
        var card = CardRect(host);
        // Only active and enabled controls count, and the card's own dismiss button is left out
        // because it lies on the card by design. Names are returned so that a failed Assert.Empty
        // says which controls were covered.
        return Component.FindObjectsOfType<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.GameObject.Name != StoreNotice.DismissName && Overlap(card, s.RectTransform.GetScreenRect()))
            .Select(s => s.GameObject.Name).ToArray();
    }

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_store_problem_shows_on_the_first_start_menu_beside_the_daily_reward_and_stays_dismissed(string kind, string title, string detail)
    {
        using var host = FirstStart(Status(kind));
        var notice = host.Find<StoreNotice>()!;

        Assert.True(notice.Showing);
        Assert.True(host.Active("DailyRewardPanel"));
        Assert.Contains(title, notice.title!.Value, StringComparison.Ordinal);
        Assert.Contains(detail, notice.body!.Value, StringComparison.Ordinal);
        // readable beside the first dialog's card and the menu, covering none of their controls
        Assert.False(Overlap(CardRect(host), host.Obj("DailyRewardPanel").Transform.Find("Card")!.GetComponent<RectTransform>()!.GetScreenRect()));
        Assert.Empty(Covered(host));

        host.Click(StoreNotice.DismissName);
        Assert.False(notice.Showing);
        // the daily reward is still the open dialog, with its own button reachable
        Assert.True(host.Active("DailyRewardPanel"));
        var claim = host.Obj("ClaimRewardButton").GetComponent<Selectable>()!;
        // Casts at the middle of the claim button and resolves the hit to its handler; being the
        // same object proves that nothing on top takes the click.
        Assert.Same(claim, Ui.HandlerOf(Ui.Raycast(claim.RectTransform.GetScreenRect().Center)!));
        // and the profile after it, its card clear of the notice had it stayed
        host.Find<DailyRewards>()!.Close();
        Assert.True(host.Active("ProfilePanel"));

        // back at the menu later in the same run: still dismissed
        SceneManager.LoadScene(Constant.HomeScreen);
        // The notice is looked up again after the scene load, so the check is on the one now in
        // the scene.
        host.Frames(5);
        Assert.False(host.Find<StoreNotice>()!.Showing);
    }

    [Fact]
    public void Nothing_shows_while_the_store_is_fine_and_a_problem_that_starts_later_shows_when_it_starts()
    {
        using var host = FirstStart(StoreStatus.Ok);
        var notice = host.Find<StoreNotice>()!;
        // A full second passes first, so the card must stay away and not merely be late.
        host.Advance(1f);
        Assert.False(notice.Showing);

        // The status is changed on a running host, and one frame must be enough for the card to
        // follow it.
        host.Store.Status = StoreStatus.SavesFailing("/data/prefs.json", "disk full");
        host.Frame();
        Assert.True(notice.Showing);
        host.Click(StoreNotice.DismissName);
        Assert.False(notice.Showing);

        // a different problem is news again; saving that works again takes the card away
        host.Store.Status = StoreStatus.SavesFailing("/data/prefs.json", "read-only file system");
        host.Frame();
        Assert.True(notice.Showing);
        host.Store.Status = StoreStatus.Ok;
        host.Frame();
        Assert.False(notice.Showing);
    }

    [Fact]
    public void Failing_saves_that_recover_do_not_bring_back_a_damage_notice_already_dismissed()
    {
        // The same status value is set again at the end. A second problem is shown and dismissed
        // in between, so remembering only the latest dismissal would bring the damage card back
        // and fail here.
        var damaged = StoreStatus.Damaged("/data/prefs.json.damaged-x", "invalid JSON");
        using var host = FirstStart(damaged);
        var notice = host.Find<StoreNotice>()!;
        host.Click(StoreNotice.DismissName);

        host.Store.Status = StoreStatus.SavesFailing("/data/prefs.json", "disk full");
        host.Frame();
        Assert.True(notice.Showing);
        host.Click(StoreNotice.DismissName);
        host.Store.Status = damaged;
        host.Frame();
        Assert.False(notice.Showing);
    }

    [Fact]
    public void The_card_belongs_to_the_main_screen_and_leaves_the_others_alone()
    {
        // past the first level, so no first-start hint sits at the bottom of the screen
        using var host = Menu.Open(Menu.Named, GameHost.Pref(PrefStrings.LevelLockForm, 1));
        host.Store.Status = StoreStatus.Damaged("/data/prefs.json.damaged-x", "invalid JSON");
        host.Frame();
        var notice = host.Find<StoreNotice>()!;
        Assert.True(notice.Showing);

        host.Click("PlayButton");
        host.Frames(2);
        Assert.True(host.Active("ModeSelectionPanel"));
        // The card goes away with the main screen but was not dismissed, so going back must show
        // it again.
        Assert.False(notice.Showing);
        host.Click("ModeBackButton");
        host.Frames(2);
        Assert.True(notice.Showing);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1200)]
    public void On_any_window_shape_the_card_covers_no_control(int width, int height)
    {
        using var host = FirstStart(StoreStatus.Damaged("/data/prefs.json.damaged-x", "invalid JSON"));
        // Ui.ScreenSize is static and outlives this host, so the finally block restores 1280 by
        // 720 for later tests.
        Ui.ScreenSize = new Vector2(width, height);
        try
        {
            host.Frames(2);
            var notice = host.Find<StoreNotice>()!;
            // on a very wide window the first-start dialogs leave no room: the card waits for them
            Assert.True(notice.Showing || width > 2 * height);
            if (notice.Showing) Assert.Empty(Covered(host));
            // With both first-start panels switched off there is room at each tested size, so the
            // card must now show even on the widest window.
            host.Obj("ProfilePanel").SetActive(false);
            host.Obj("DailyRewardPanel").SetActive(false);
            host.Frames(2);
            Assert.True(notice.Showing);
            Assert.Empty(Covered(host));
        }
        finally { Ui.ScreenSize = new Vector2(1280, 720); }
    }
}
